using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Autoplay;
using Talvenor.Autoplay.Strategies;
using Talvenor.Content.Scenes;

namespace Game.PlayTests.Autoplay;

/// <summary>The first-time player at a person's pace, on the real game from a fresh data folder.</summary>
public sealed class NoviceTests
{
    private sealed record Pace(List<long> Presses, List<int> GapsAfterRelease, List<(string What, long Frame)> Appeared);

    /// <summary>Plays until the given game seconds after the first shooting stage; notes presses, releases and what appeared.</summary>
    private static Pace Watch(int seed, double secondsOfShooting)
    {
        using var session = new HeadlessSession(seed);
        var player = session.Autoplay(new NoviceStrategy());
        var pace = new Pace(new(), new(), new());
        bool held = false, startOpen = false;
        int stage = 0;
        var gesture = HandGesture.None;
        long released = -1;
        double shootingFrom = -1;
        var time = session.World.Time;
        while (time.Elapsed < 120 && (shootingFrom < 0 || time.Elapsed - shootingFrom < secondsOfShooting))
        {
            session.Host.Step();
            long f = time.FrameCount;
            if (player.Holding && !held)
            {
                pace.Presses.Add(f);
                if (released >= 0) pace.GapsAfterRelease.Add((int)(f - released));
            }
            if (!player.Holding && held) released = f;
            held = player.Holding;
            var boot = BootScene.Last;
            if (boot == null || !HeadlessSession.LevelReady) continue;
            bool open = boot.UI.Start.IsOpen;
            if (open && !startOpen) pace.Appeared.Add(("the start page", f));
            startOpen = open;
            if (GlobalData.GameStage != stage && stage != 0) pace.Appeared.Add(($"stage {GlobalData.GameStage}", f));
            stage = GlobalData.GameStage;
            var g = Hand.Registered?.Gesture ?? HandGesture.None;
            if (g is HandGesture.Tapping or HandGesture.Dragging && g != gesture) pace.Appeared.Add(($"the hand {g}", f));
            gesture = g;
            if (shootingFrom < 0 && GlobalData.GameStage == 2) shootingFrom = time.Elapsed;
        }
        Assert.True(shootingFrom >= 0, "the novice never reached the shooting stage");
        Assert.False(player.Stopped);
        return pace;
    }

    // The headless host steps a fixed 1/60 s.
    private static int Frames(double seconds) => (int)Math.Floor(seconds * 60);

    [Fact]
    public void The_novice_pauses_between_actions_reads_what_appears_and_its_pace_differs_by_seed()
    {
        var a = Watch(3, 5);
        var b = Watch(8, 5);

        foreach (var pace in new[] { a, b })
        {
            // Start page, tutorial hand gestures and the stage switch all came up on the way.
            Assert.Contains(pace.Appeared, x => x.What == "the start page");
            Assert.Contains(pace.Appeared, x => x.What == "stage 2");
            Assert.True(pace.Appeared.Count(x => x.What.StartsWith("the hand", StringComparison.Ordinal)) >= 3, string.Join(", ", pace.Appeared));
            Assert.True(pace.GapsAfterRelease.Count >= 5, $"only {pace.GapsAfterRelease.Count} actions");
            Assert.All(pace.GapsAfterRelease, g => Assert.InRange(g, Frames(NoviceStrategy.ActMinSeconds), int.MaxValue));
            // Whatever appears is read before the next press.
            foreach (var (what, frame) in pace.Appeared)
            {
                long next = pace.Presses.FirstOrDefault(p => p >= frame, -1);
                if (next >= 0) Assert.True(next - frame >= Frames(NoviceStrategy.ReadMinSeconds), $"pressed {next - frame} frames after {what} appeared");
            }
        }
        Assert.NotEqual(a.GapsAfterRelease.Take(5), b.GapsAfterRelease.Take(5));
    }

    // Seeds whose first try was lost soon after the first shooting stage before level 1's first
    // waves were shaped for a slow player.
    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void A_new_player_at_a_persons_pace_wins_level_one_at_the_first_try(int seed)
    {
        var run = new AutoplayRun { Levels = 1, LevelTimeLimit = 600, MaxAttempts = 2 };

        var result = run.Play(NoviceStrategy.StrategyName, seed);

        var level = Assert.Single(result.Levels);
        Assert.True(level.Won, result.End);
        Assert.Equal(1, level.Attempts);
        Assert.Null(level.FirstLossAfterShooting);
        Assert.Equal(0, result.ErrorLines);
    }
}
