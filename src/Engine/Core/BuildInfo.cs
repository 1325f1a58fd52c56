using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>The build's version (one number for every assembly of the build) and the system it runs on.</summary>
public static class BuildInfo
{
    public const string ProductName = "Talvenor";

    /// <summary>The version set once for the whole build, e.g. "0.9.0".</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>"Talvenor 0.9.0".</summary>
    public static string NameAndVersion => ProductName + " " + Version;

    /// <summary>The operating system, the processor and the runtime, in one line.</summary>
    public static string System => SystemLine.Value;

    // Asked for once at start (the log's first line, a crash report later): found once.
    private static readonly Lazy<string> SystemLine = new(() =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}, {RuntimeInformation.ProcessArchitecture}), {RuntimeInformation.FrameworkDescription}");

    private static string ReadVersion()
    {
        var assembly = typeof(BuildInfo).Assembly;
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) info = assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrWhiteSpace(info)) return "0.0.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }
}
