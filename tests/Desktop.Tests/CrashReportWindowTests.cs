using System.Text.Json;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>
/// The real game crashes on purpose (the hidden crash-test option) on the main thread and on another
/// thread: a crash report with the version, the stack and the log is left in the data folder, the
/// save is written whole before the process ends, and the exit code says it failed.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class CrashReportWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-crash-" + Guid.NewGuid().ToString("N"));

    public CrashReportWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void The_version_option_prints_the_version_of_the_props_file()
    {
        var run = DesktopProcess.Run("--version", TimeSpan.FromSeconds(30));
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Talvenor " + BuildVersion.FromPropsFile(), run.Stdout.Trim());
    }

    [SkippableTheory]
    [InlineData("main", "main thread", "CrashTest")]
    [InlineData("thread", "background thread 'crash-test'", "CrashTest")]
    public void A_crash_leaves_a_report_and_a_whole_save_and_exits_non_zero(string where, string threadLine, string stackFrame)
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        string data = Path.Combine(_dir, "data");
        var run = DesktopProcess.Run($"--crash-test {where} --size 640x360", Limit, psi => psi.Environment["XDG_DATA_HOME"] = data);
        string folder = Path.Combine(data, "Talvenor");

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Stderr}");
        string[] reports = Directory.GetFiles(folder, "crash-*.txt");
        Assert.Single(reports);
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(reports[0]));
        Assert.Contains("The crash report is at " + reports[0], run.Stderr);

        string report = File.ReadAllText(reports[0]);
        string version = BuildVersion.FromPropsFile();
        Assert.Contains("Version: " + version, report);
        Assert.Contains("System: ", report);
        Assert.Contains("InvalidOperationException: Crash test", report);
        Assert.Matches(@"\n\s+at .*" + stackFrame, report);
        Assert.Contains("Save: saved before closing", report);
        // The log's own lines, from its first (the version) to the crash.
        int logAt = report.IndexOf("log lines:", StringComparison.Ordinal);
        Assert.True(logAt > 0, "no log lines in the report\n" + report);
        string log = report[logAt..];
        Assert.Contains($"Talvenor {version} on ", log);
        Assert.Contains("[GameDataSaver] Load data command", log);
        Assert.Contains("Unhandled exception on the " + threadLine, log);

        // The log file starts with the version too.
        string firstLogLine = File.ReadLines(Path.Combine(folder, "log.txt")).First();
        Assert.Contains($"Talvenor {version} on ", firstLogLine);

        // The save is the whole game as it stood, written on the way out; nothing half-written is left.
        string save = Path.Combine(folder, "Talvenor_Save.json");
        Assert.True(File.Exists(save), "no save after the crash\n" + run.Stderr);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        using var json = JsonDocument.Parse(File.ReadAllText(save));
        foreach (var key in new[] { "tutorsModule", "moneyModule", "levelModule", "furnaceRows", "oreSpawnData", "platforms" })
            Assert.True(json.RootElement.TryGetProperty(key, out _), $"the save has no {key}\n{json.RootElement}");
        Assert.True(json.RootElement.GetProperty("platforms").GetArrayLength() > 0, "the save holds no platforms: the level was not saved");
    }
}
