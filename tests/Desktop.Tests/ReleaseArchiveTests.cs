using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The release archives as a player gets them. Run when TALVENOR_RELEASE_DIR names the folder that
/// tools/release.sh wrote (CI does); skipped otherwise, since building them takes a minute or two.
/// The Linux archive is unpacked into an empty folder and started with a bare environment; every
/// archive is checked for what it must hold.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class ReleaseArchiveTests : IDisposable
{
    public const string DirVariable = "TALVENOR_RELEASE_DIR";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-release-" + Guid.NewGuid().ToString("N"));

    public ReleaseArchiveTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static string Archives()
    {
        string? dir = Environment.GetEnvironmentVariable(DirVariable);
        Skip.If(string.IsNullOrEmpty(dir), $"{DirVariable} is not set: no release archives to check (tools/release.sh makes them).");
        return dir!;
    }

    private static string ArchivePath(string dir, string rid)
    {
        string version = BuildVersion.FromPropsFile();
        string path = Path.Combine(dir, $"Talvenor-{version}-{rid}" + (rid == "linux-x64" ? ".tar.gz" : ".zip"));
        Assert.True(File.Exists(path), $"no archive {path}");
        return path;
    }

    /// <summary>The entries of an archive, relative to its one top folder, which is named after it.</summary>
    private static List<string> Entries(string archive, string rid)
    {
        string top = $"Talvenor-{BuildVersion.FromPropsFile()}-{rid}/";
        List<string> names;
        if (archive.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            names = zip.Entries.Select(e => e.FullName).ToList();
        }
        else
        {
            names = RunTool("tar", $"-tzf \"{archive}\"").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        }
        Assert.All(names, n => Assert.StartsWith(top, n));
        return names.Select(n => n[top.Length..]).Where(n => n.Length > 0 && !n.EndsWith('/')).ToList();
    }

    private static string RunTool(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        string output = p.StandardOutput.ReadToEnd();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{file} {args}: exit {p.ExitCode}\n{error}");
        return output;
    }

    public static TheoryData<string, string, string> Systems => new()
    {
        { "linux-x64", "Talvenor", "libraylib.so" },
        { "win-x64", "Talvenor.exe", "raylib.dll" },
        { "osx-arm64", "Talvenor", "libraylib.dylib" },
        { "osx-x64", "Talvenor", "libraylib.dylib" },
    };

    [SkippableTheory]
    [MemberData(nameof(Systems))]
    public void Each_archive_holds_the_program_its_window_library_the_data_and_the_readme(string rid, string executable, string native)
    {
        var entries = Entries(ArchivePath(Archives(), rid), rid);
        foreach (var needed in new[] { executable, native, "Talvenor.dll", "Game.dll", "Engine.dll", "Engine.Raylib.dll", "README.txt",
                     "assets/fonts/DejaVuSans.ttf", "assets/fonts/LICENSE-DejaVu.txt" })
            Assert.Contains(needed, entries);
        // Self-contained: the runtime is inside.
        Assert.Contains(entries, e => e.Contains("coreclr", StringComparison.Ordinal));
        // Every data file the build ships beside the program is in the archive at the same place.
        string build = Path.GetFullPath(DesktopProcess.OutputFolder);
        foreach (var dataDir in new[] { "content", "data" }.Select(d => Path.Combine(build, d)).Where(Directory.Exists))
            foreach (var file in Directory.EnumerateFiles(dataDir, "*", SearchOption.AllDirectories))
                Assert.Contains(Path.GetRelativePath(build, file).Replace('\\', '/'), entries);
        // The faces rasterised at build time, each size of both, for the start to read instead of rasterising.
        foreach (int size in Engine.Raylib.UI.FontSet.Sizes)
            foreach (var face in new[] { "DejaVuSans", "DejaVuSans-Bold" })
                Assert.Contains($"assets/fonts/atlases/{face}-{size}.atlas", entries);
        // Another system's window library would not load: only this system's is shipped.
        Assert.Single(entries, e => Path.GetFileName(e) is "libraylib.so" or "raylib.dll" or "libraylib.dylib");
        if (rid == "linux-x64")
        {
            Assert.Contains("talvenor.desktop", entries);
            Assert.Contains("talvenor.png", entries);
            Assert.Contains("install-desktop-entry.sh", entries);
        }
    }

    [SkippableFact]
    public void The_linux_archive_unpacked_anywhere_runs_with_a_bare_environment_and_saves()
    {
        string archives = Archives();
        Skip.IfNot(OperatingSystem.IsLinux(), "The Linux archive runs on Linux.");
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        string unpacked = Path.Combine(_dir, "unpacked");
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(unpacked);
        Directory.CreateDirectory(home);
        RunTool("tar", $"-xzf \"{ArchivePath(archives, "linux-x64")}\" -C \"{unpacked}\"");
        string folder = Directory.GetDirectories(unpacked).Single();
        string shot = Path.Combine(_dir, "shot.png");

        var psi = new ProcessStartInfo(Path.Combine(folder, "Talvenor"), $"--frames 90 --screenshot \"{shot}\"")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // As bare as a desktop session gets: no .NET, no library paths, nothing of the build's.
        psi.Environment.Clear();
        psi.Environment["PATH"] = "/usr/bin:/bin";
        psi.Environment["HOME"] = home;
        psi.Environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        string? xauth = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (!string.IsNullOrEmpty(xauth)) psi.Environment["XAUTHORITY"] = xauth;
        using var p = Process.Start(psi)!;
        var run = DesktopProcess.Finish(p, TimeSpan.FromSeconds(90));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngImage.Read(shot);
        Assert.True(png.DistinctColours(0, 0, png.Width, png.Height) > 1000, "the picture is blank");
        Assert.Contains("Start page on screen", run.Stderr);
        string save = Path.Combine(home, ".local", "share", "Talvenor", "Talvenor_Save.json");
        Assert.True(File.Exists(save), "no save written\n" + run.Stderr);
        using var json = JsonDocument.Parse(File.ReadAllText(save));
        Assert.True(json.RootElement.GetProperty("platforms").GetArrayLength() > 0, "the save holds no level");
    }
}
