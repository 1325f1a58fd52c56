using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>The tutorial's first two phases in the making stage, played by following the hand.</summary>
public sealed class TutorialMakingTests : IDisposable
{
    private readonly TutorialStart _t = new();

    public void Dispose() => _t.Dispose();

    private GameFixture Game => _t.Game;

    [Fact]
    public void Following_the_hand_sends_ore_into_a_furnace_takes_the_ammo_out_and_goes_to_the_shooting_stage()
    {
        Game.StartLevel();
        Assert.True(_t.Player.FollowUntil(() => _t.Tutor.Phase == 2, 5f), "phase 1 did not end");
        Assert.Equal(1, _t.Player.Drags);
        Assert.Contains(Game.Log.Texts, l => l == "[Logger] <color=#4EFF01>Phase 1 tutor completed</color>");
        var loaded = LevelContainer.furnacesManager.furnacesRows[0].furnaces[0];
        Assert.False(Game.IsDark);

        // The smelting wait runs on its own; the hand is hidden and the player has nothing to do.
        Assert.True(_t.Player.FollowUntil(() => HandFollower.Seen == HandGesture.Tapping, MainTutor.PickAddDelay + GlobalContainer.MainConfig.FurnacePrepareTime + 2f));
        Assert.True(Game.IsDark);
        Assert.True(_t.Player.FollowUntil(() => GlobalData.GameStage == 2, 10f), "the player never reached the shooting stage");
        Assert.Equal(2, _t.Player.Taps); // the furnace, then the stage button
        Assert.True(_t.Player.FollowUntil(() => _t.Tutor.Phase != 2, 2f));
        Assert.True(GlobalData.DidPlayTutorials);
        // The collected product landed ready to shoot before the switch: waiting in its stock or on the ammo belt.
        Assert.Equal(1, AmmoStockManager.StockFor(loaded.color)!.ForShootCount + LevelContainer.ammoConveyor.Count);
    }

    [Fact]
    public void A_tap_on_the_stage_button_before_the_tutorial_shows_it_switches_nothing()
    {
        Game.StartLevel();
        Assert.True(Game.RunUntil(() => _t.Tutor.Phase == 1 && HandFollower.Seen == HandGesture.Dragging, 3f));
        Game.Tap(Game.BootParts.UI.Progress.stage1.button);
        Game.RunSeconds(1f);
        Assert.Equal(1, GlobalData.GameStage);
        Assert.Equal(1, _t.Tutor.Phase);
    }

    [Fact]
    public void A_game_whose_tutorial_was_played_logs_one_line_and_leaves_everything_alone()
    {
        using var game = new GameFixture();
        game.StartLevel();
        var tutor = game.Level.LevelWide.Tutorial.Tutor;
        game.RunSeconds(MainTutor.TutorStartDelay + 0.5f);
        Assert.Single(game.Log.Texts, l => l.StartsWith("[MainTutor]"));
        Assert.Contains("[MainTutor] <color=#4EFF01>Already played controls tutorials</color>", game.Log.Texts);
        Assert.False(tutor.IsRunning);
        Assert.False(game.IsDark);
        Assert.True(GlobalContainer.InputManager.IsEnabled);
        Assert.True(GlobalData.PurchaseAllowed);
        Assert.True(GlobalData.StageSwitchAllowed);
        Assert.Equal(HandGesture.None, HandFollower.Seen);
    }

    [Fact]
    public void The_switches_stand_as_the_flag_table_says_through_the_making_phases()
    {
        Game.StartLevel();
        var during = new List<FlagsAt>();
        // Watch (without following) until the hand shows each step, note the switches, then follow.
        Assert.True(Game.RunUntil(() => HandFollower.Seen == HandGesture.Dragging, 3f));
        during.Add(FlagsAt.Now(1));
        Assert.True(_t.Player.FollowUntil(() => _t.Tutor.Phase == 2, 5f));
        Assert.True(Game.RunUntil(() => HandFollower.Seen == HandGesture.Tapping, 25f));
        during.Add(FlagsAt.Now(2));
        Assert.True(_t.Player.FollowUntil(() => !_t.Game.BootParts.UI.Darkener.IsShown || GlobalData.StageSwitchAllowed, 10f));
        Assert.True(Game.RunUntil(() => HandFollower.Seen == HandGesture.Tapping, 5f));
        during.Add(FlagsAt.Now(2));
        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries.Count >= 3, 10f), "phase 3 did not begin");

        Assert.Equal(new[]
        {
            new FlagsAt(1, Input: true, Purchase: true, StageSwitch: true, Played: false),   // the game as the player left it
            new FlagsAt(2, Input: false, Purchase: false, StageSwitch: false, Played: false),
            new FlagsAt(3, Input: false, Purchase: false, StageSwitch: false, Played: true),  // phase 2 leaves the controls off for phase 3
        }, _t.Boundaries.Take(3));
        Assert.Equal(new[]
        {
            new FlagsAt(1, Input: false, Purchase: false, StageSwitch: false, Played: false), // dragging the ore
            new FlagsAt(2, Input: false, Purchase: false, StageSwitch: false, Played: false), // tapping the furnace
            new FlagsAt(2, Input: false, Purchase: false, StageSwitch: true, Played: false),  // pointing at the stage button
        }, during);
    }
}
