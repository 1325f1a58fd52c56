/*
 * Feeds command lines to `HostArgs.TryParse` and checks the values read, the defaults, and the
 * reason given for a refusal. Most rows are one string split at spaces, so no value in them can
 * contain a space. One test also carries the parsed options on to InputSession, to check that the
 * options and the session made from them agree on whether this is a tool run.
 */
using Desktop;

namespace Desktop.Tests;

public sealed class HostArgsTests
{
    /// <summary>
    /// The rows also fix the defaults: 1280x720, and 0 frames when neither frames nor a screenshot
    /// is asked for. A screenshot without a frame count gives 10 frames, while an explicit
    /// `--frames 30` is kept. The size separator may be x or X.
    /// </summary>
    [Theory]
    [InlineData("--size 720x1280", 720, 1280, 0, null)]
    [InlineData("--size 1920X1080 --frames 5", 1920, 1080, 5, null)]
    [InlineData("--scene Boot --frames 30 --screenshot out.png", 1280, 720, 30, "Boot")]
    [InlineData("--screenshot out.png", 1280, 720, 10, null)]
    public void Good_options_are_read(string line, int w, int h, int frames, string? scene)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal((w, h, frames, scene), (a.Width, a.Height, a.Frames, a.Scene));
    }

    /// <summary>
    /// A bare `--autoplay` means the sensible strategy, also when another option follows: in
    /// `--autoplay --record run.txt` the next word is not taken as the strategy's name.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "sensible", null, null, null)]
    [InlineData("--autoplay never-buys --frames 60", "never-buys", null, null, null)]
    [InlineData("--autoplay novice --seed 4", "novice", null, null, 4)]
    [InlineData("--autoplay --record run.txt --seed -5", "sensible", "run.txt", null, -5)]
    [InlineData("--record run.txt", null, "run.txt", null, null)]
    [InlineData("--replay run.txt --screenshot x.png", null, null, "run.txt", null)]
    public void Session_options_are_read(string line, string? autoplay, string? record, string? replay, int? seed)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal((autoplay, record, replay, seed), (a.Autoplay, a.Record, a.Replay, a.Seed));
    }

    // Decided from the options alone, before any file is read, so the warm-up world can start at once for a
    // plain start and never for a replay, a recording or an automatic player (they must share no work).
    [Theory]
    [InlineData("--frames 3", false)]
    [InlineData("--scene Boot --size 720x1280 --seed 4", false)]
    [InlineData("--autoplay", true)]
    [InlineData("--record run.txt", true)]
    [InlineData("--replay run.txt", true)]
    [InlineData("--autoplay novice --record run.txt", true)]
    public void A_tool_run_is_known_from_the_options_and_agrees_with_its_session(string line, bool tool)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal(tool, InputSession.IsActiveFor(a));
        // A session made from the same options says the same (a replay's file need not exist for this).
        var session = InputSessionFor(a);
        // Null for the replay row, where the options alone are checked.
        if (session != null) Assert.Equal(tool, session.IsActive);
    }

    /// <summary>
    /// Skips replays before TryCreate is called, so run.txt need not exist; a session that could
    /// not be created also comes back as null.
    /// </summary>
    private static InputSession? InputSessionFor(HostArgs a) =>
        a.Replay == null && InputSession.TryCreate(a, out var session, out _) ? session : null;

    [Theory]
    [InlineData("--frames 5", false, false)]
    [InlineData("--msaa", true, false)]
    [InlineData("--uncapped --msaa --frames 3", true, true)]
    public void Window_flags_are_off_unless_asked_for(string line, bool msaa, bool uncapped)
    {
        Assert.True(HostArgs.TryParse(line.Split(' '), out var a, out string error), error);
        Assert.Equal((msaa, uncapped), (a.Msaa, a.Uncapped));
    }

    [Fact]
    public void A_replay_runs_to_its_own_end_unless_frames_are_given()
    {
        // With a screenshot alone the count would be 10, which would cut the replay off; 0 sets no
        // such limit.
        Assert.True(HostArgs.TryParse(["--replay", "r.txt", "--screenshot", "x.png"], out var a, out _));
        Assert.Equal(0, a.Frames);
    }

    /// <summary>
    /// The second value must appear in the error. Rows cover a missing value, one that does not
    /// parse, one out of range (a width of 0 or 99999, -3 frames), unknown names, and a replay
    /// combined with recording, autoplay or a seed.
    /// </summary>
    [Theory]
    [InlineData("--size 720", "--size")]
    [InlineData("--autoplay clever", "Unknown strategy 'clever'")]
    [InlineData("--replay r.txt --record s.txt", "--replay")]
    [InlineData("--replay r.txt --autoplay", "--replay")]
    [InlineData("--replay r.txt --seed 3", "--replay")]
    [InlineData("--replay", "--replay")]
    [InlineData("--record", "--record")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--size 0x600", "--size")]
    [InlineData("--size 99999x600", "--size")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--scene", "--scene")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'")]
    public void Bad_options_are_refused_with_a_reason(string line, string mention)
    {
        Assert.False(HostArgs.TryParse(line.Split(' '), out _, out string error));
        Assert.Contains(mention, error);
    }
}
