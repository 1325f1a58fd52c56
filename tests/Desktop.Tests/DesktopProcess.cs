/*
 * Runs the built Talvenor.dll under the dotnet host, so that tests can check its exit code and
 * printed text. Run is the whole path: Start launches the process with both outputs redirected,
 * Finish drains them and waits, and the process object is disposed afterwards. A caller that uses
 * Start directly owns the process it gets.
 */
using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests;

/// <summary>Starts the built desktop executable as a separate process and collects what it printed.</summary>
public static class DesktopProcess
{
    /// <summary>
    /// Read from the assembly metadata entry DesktopOutput, which the build has to supply: First
    /// throws when there is none.
    /// </summary>
    public static string OutputFolder =>
        typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "DesktopOutput").Value!;

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Process Start(string arguments, Action<ProcessStartInfo>? configure = null)
    {
        string folder = Path.GetFullPath(OutputFolder);
        string dll = Path.Combine(folder, "Talvenor.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"The desktop build is missing at {dll}.");
        // The arguments are appended as they are, so a caller must quote a path that may hold
        // spaces.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", $"\"{dll}\" {arguments}")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs after the defaults are set, so a caller can add environment variables or override
        // any of them.
        configure?.Invoke(psi);
        return Process.Start(psi) ?? throw new InvalidOperationException("The desktop process did not start.");
    }

    /// <summary>Waits for the process to end; kills it (and only it) when it overstays.</summary>
    public static Result Finish(Process p, TimeSpan limit)
    {
        // Both reads start before the wait: a child that fills a pipe nobody drains would block
        // and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"The desktop process did not finish within {limit.TotalSeconds:0} s. stderr: {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static Result Run(string arguments, TimeSpan limit, Action<ProcessStartInfo>? configure = null)
    {
        using var p = Start(arguments, configure);
        return Finish(p, limit);
    }
}
