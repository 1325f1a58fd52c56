/*
 * Plays the level flow on a real game through GameFixture and checks the state, pages, sounds and
 * scenery that each step leaves behind. A test starts the level, acts by taps or by calling the
 * level's Fail, then steps frames until a condition holds or its time runs out. Much of what is
 * checked sits in statics such as GlobalData and LevelContainer, so each test gets a fixture of
 * its own and disposes it. Tests of overlapping switches go through RunSwitches, which samples the
 * stage and the darkness on every frame it steps.
 */
using Engine.Audio;
using Engine.Core;
using GameCore.Data;
using Game.PlayTests.Support;

namespace Game.PlayTests.Frame;

/// <summary>Boot, start, stage switches, fail and restart on the real boot and level scenes.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// True from the start of the darkening until the lightening has ended, so full darkness needs
    /// a look at the image's alpha as well.
    /// </summary>
    private bool Dark => _game.BootParts.UI.Darkener.IsShown;

    private int PlayingCount(string clip)
    {
        int n = 0;
        foreach (var s in _game.World.Audio.ActiveSources)
            if (s.IsPlaying && s.Clip?.Name == clip) n++;
        return n;
    }

    private bool Playing(string clip) => PlayingCount(clip) > 0;

    /// <summary>
    /// The button belongs to the stage on show and leads to the other one: StageButton(1) is
    /// pressed in stage 1 to reach stage 2. Any number but 1 gives stage 2's button.
    /// </summary>
    private Node StageButton(int stage) =>
        (stage == 1 ? _game.BootParts.UI.Progress.stage1 : _game.BootParts.UI.Progress.stage2).button.Node;

    [Fact]
    public void Boot_shows_the_start_page_of_level_one()
    {
        var ui = _game.BootParts.UI;
        Assert.Equal(EGameState.Start, GlobalData.GameState);
        Assert.Equal(1, GlobalData.GameStage);
        Assert.True(ui.Start.IsOpen);
        Assert.False(ui.Progress.IsOpen);
        Assert.Equal("LEVEL 1", ui.Start._title!.Value);
        // The static containers must point at the objects of the level just loaded, with one
        // object serving as both level and stage switcher.
        Assert.Same(_game.Level.Level, LevelContainer.level);
        Assert.Same(LevelContainer.level, LevelContainer.levelStageSwitcher);
        Assert.Same(UIContainer.ProgressPage, UIContainer.StageSwitchUI);
        Assert.True(Playing("Music"));
        Assert.True(_game.BootParts.Sdk.IsReady);
        // The shooting stage waits paused with its scenery hidden.
        Assert.False(_game.Level.Frame.Shooting.environment[0].ActiveSelf);
        Assert.True(_game.Level.Frame.Making.environment[0].ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_start_page_starts_the_level()
    {
        _game.StartLevel();
        var ui = _game.BootParts.UI;
        Assert.Equal(EGameState.Playing, GlobalData.GameState);
        Assert.True(ui.Progress.IsOpen);
        Assert.False(ui.Start.IsOpen);
        Assert.True(ui.Progress.stage1.IsShown);
        Assert.False(ui.Progress.stage2.IsShown);
    }

    [Fact]
    public void Stage_button_darkens_switches_behind_the_dark_and_lightens()
    {
        _game.StartLevel();
        _game.RunSeconds(0.2f);
        Assert.False(Playing("StageSwitch"));

        _game.Tap(StageButton(1));
        Assert.True(Playing("StageSwitch"));
        Assert.True(Dark);
        Assert.Equal(1, GlobalData.GameStage);

        // While dark, the overlay takes presses on the world; the stage control above it stays reachable.
        var block = _game.BootParts.UI.Darkener.block.Get<Engine.UI.UIRect>();
        Assert.Same(block, _game.World.UI.Raycast(new System.Numerics.Vector2(640, 360)));
        Assert.True(_game.World.UI.Raycast(_game.ScreenPointOf(StageButton(1)))!.Node.IsDescendantOf(StageButton(1)));

        var darkener = _game.BootParts.UI.Darkener;
        Assert.True(_game.RunUntil(() => GlobalData.GameStage == 2, 3f));
        // RunUntil stopped on the frame the stage number changed, so this shows that the change
        // came at full darkness, with the scenery swapped by then too.
        Assert.Equal(darkener.endAlpha, darkener.darkImage.Alpha, 3);
        Assert.True(_game.Level.Frame.Shooting.environment[0].ActiveSelf);
        Assert.False(_game.Level.Frame.Making.environment[0].ActiveSelf);

        Assert.True(_game.RunUntil(() => !Dark, 3f));
        Assert.True(_game.BootParts.UI.Progress.stage2.IsShown);
        Assert.False(_game.BootParts.UI.Progress.stage1.IsShown);
        Assert.Equal(2, GlobalData.GameStage);
    }

    /// <summary>
    /// Presses stage 1's button, hands the callback a step action, then runs until all switching is
    /// over. The callback must advance frames only through that action, or Watch misses what
    /// happens in them. Stages begins with the current stage and grows only on a change, so going
    /// there and back gives 1, 2, 1, while a switch to the stage already shown adds nothing and is
    /// seen only in DarkPhases.
    /// </summary>
    private (List<int> Stages, int DarkPhases) RunSwitches(Action<Action> duringFirstSwitch)
    {
        var stages = new List<int> { GlobalData.GameStage };
        var darkener = _game.BootParts.UI.Darkener;
        // A lighten that ends hands over to the next darken within one frame, so count full-dark arrivals.
        int dark = 0;
        bool wasFull = false;
        void Watch()
        {
            bool full = Dark && darkener.darkImage.Alpha >= darkener.endAlpha - 1e-3f;
            if (full && !wasFull) dark++;
            wasFull = full;
            if (stages[^1] != GlobalData.GameStage) stages.Add(GlobalData.GameStage);
        }
        _game.Tap(StageButton(1));
        Watch();
        duringFirstSwitch(() => { _game.Host.Step(); Watch(); });
        Watch();
        for (int i = 0; i < 600 && Dark; i++) { _game.Host.Step(); Watch(); }
        // The first loop ends on any frame without darkness; this one goes on while the level
        // still reports a switch, so a queued one that darkens after such a gap is watched too.
        // The limit of 600 frames ends a switch that hangs.
        for (int i = 0; i < 600 && (Dark || _game.Level.Level.IsSwitching); i++) { _game.Host.Step(); Watch(); }
        return (stages, dark);
    }

    [Fact]
    public void Two_quick_presses_on_the_stage_button_run_two_switches_in_order()
    {
        _game.StartLevel();
        // The second press lands a few frames into the first darken: it queues a second whole switch.
        var (stages, darkPhases) = RunSwitches(step => { for (int i = 0; i < 3; i++) step(); _game.Tap(StageButton(1)); });
        // Both presses ask for stage 2, so the second switch leaves no trace in the stages; the
        // two dark phases below prove that it ran.
        Assert.Equal(new[] { 1, 2 }, stages);
        Assert.Equal(2, darkPhases);
        Assert.False(Dark);
        Assert.Equal(2, GlobalData.GameStage);
    }

    [Fact]
    public void A_press_on_the_other_stage_button_while_still_dark_switches_back_after_the_first()
    {
        _game.StartLevel();
        var (stages, darkPhases) = RunSwitches(step =>
        {
            // Stops on the frame the stage becomes 2, still in the dark, so the tap on stage 2's
            // button comes before the first switch has lightened.
            for (int i = 0; i < 300 && GlobalData.GameStage != 2; i++) step();
            Assert.True(Dark);
            _game.Tap(StageButton(2));
        });
        Assert.Equal(new[] { 1, 2, 1 }, stages);
        Assert.Equal(2, darkPhases);
        Assert.True(_game.BootParts.UI.Progress.stage1.IsShown);
    }

    [Fact]
    public void A_tap_after_a_finished_switch_switches_back()
    {
        _game.StartLevel();
        var button = StageButton(1);
        _game.Tap(button);
        // Presses during the switch land on the overlay; once it is clear the other stage button leads back.
        Assert.True(_game.RunUntil(() => !Dark && GlobalData.GameStage == 2, 3f));
        _game.Tap(StageButton(2));
        Assert.True(_game.RunUntil(() => !Dark && GlobalData.GameStage == 1, 3f));
    }

    [Fact]
    public void Stage_switch_not_allowed_does_nothing()
    {
        _game.StartLevel();
        GlobalData.StageSwitchAllowed = false;
        _game.Tap(StageButton(1));
        _game.RunSeconds(1.5f);
        // In 1.5 seconds a switch could have run and lightened again, so the stage number and the
        // shown control are checked besides the darkness.
        Assert.False(Dark);
        Assert.False(Playing("StageSwitch"));
        Assert.Equal(1, GlobalData.GameStage);
        Assert.True(_game.BootParts.UI.Progress.stage1.IsShown);
    }

    [Fact]
    public void Stage_switch_fades_in_real_time_while_the_game_is_stopped()
    {
        _game.StartLevel();
        // A fade driven by scaled time would stand still at scale 0, and the wait below would run
        // out.
        _game.World.Time.TimeScale = 0f;
        _game.Tap(StageButton(1));
        Assert.True(_game.RunUntil(() => GlobalData.GameStage == 2 && !Dark, 3f));
    }

    [Fact]
    public void Fail_shows_the_fail_page_and_its_tap_restarts_into_the_making_stage()
    {
        _game.StartLevel();
        // Failing in stage 2 gives the restart a stage to change; from stage 1 the checks on the
        // stage would hold anyway.
        _game.SwitchStage();

        _game.Level.Level.Fail();
        var ui = _game.BootParts.UI;
        Assert.Equal(EGameState.Fail, GlobalData.GameState);
        Assert.True(ui.Fail.IsOpen);
        Assert.False(ui.Progress.IsOpen);
        Assert.Equal("LEVEL 1 FAILED", ui.Fail._title!.Value);
        _game.RunSeconds(0.2f);

        _game.TapWhenReady(ui.Fail.Button);
        Assert.True(Dark);
        Assert.True(_game.RunUntil(() => !Dark, 3f));
        Assert.Equal(1, GlobalData.GameStage);
        Assert.Equal(1, _game.Level.Level.GetStage());
        Assert.True(ui.Progress.IsOpen);
        Assert.False(ui.Fail.IsOpen);
        Assert.True(ui.Progress.stage1.IsShown);
        Assert.True(_game.Log.Contains("[FailPage] Reload click"));
        // The restart does not pause the shooting stage: its scenery stays as it was.
        Assert.True(_game.Level.Frame.Shooting.environment[0].ActiveSelf);
    }

    [Fact]
    public void Fail_is_reported_to_the_sdk_with_the_shown_level_number()
    {
        _game.StartLevel();
        _game.Level.Level.Fail();
        Assert.True(_game.World.Data.TryReadAllText(Talvenor.SDK.LocalSdk.EventsFile, out var journal));
        // The restore at level start reported the level as started; the failure comes after it.
        var lines = journal.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An exact count, so a failure reported twice is caught as well.
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"event\":\"level_started\"", lines[0]);
        var line = lines[1];
        Assert.Contains("\"event\":\"level_failed\"", line);
        Assert.Contains("\"level\":1", line);
    }
}
