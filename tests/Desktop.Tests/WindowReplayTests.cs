using Engine.Hosting;
using Engine.Raylib.Hosting;
using Talvenor.Autoplay;

namespace Desktop.Tests;

/// <summary>
/// The window reads each frame's input before its update and presents the picture a frame later: what it
/// records must still be the game it played, frame for frame, so a headless replay ends where it did.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class WindowReplayTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-window-replay-" + Guid.NewGuid().ToString("N"));

    public WindowReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_session_recorded_in_the_window_replays_headless_to_the_state_the_window_ended_in()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        string recording = Path.Combine(_dir, "window-session.txt");
        var run = DesktopProcess.Run($"--autoplay --uncapped --frames 600 --record \"{recording}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        const string Marker = "End state: ";
        string? line = (run.Stdout + "\n" + run.Stderr).Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.Contains(Marker, StringComparison.Ordinal));
        Assert.True(line != null, "the window printed no end state:\n" + run.Stdout + run.Stderr);
        string windowEnd = line![(line.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];

        var rec = InputRecording.Load(recording);
        Assert.True(rec.FrameCount >= 600, $"the recording holds {rec.FrameCount} frames");
        var replayed = HeadlessSession.Replay(rec);

        Assert.Equal(windowEnd, replayed.Describe());
    }
}
