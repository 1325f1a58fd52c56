using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Levels;
using Talvenor.Ores;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// A level that ends (won, then lost) while a buying step waits on the player: the step leaves the screen,
/// the page that moves the game on answers a real tap, and the tutorial takes the step up again and ends.
/// </summary>
public sealed class TutorialLevelEndTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public void Dispose() => _t.Dispose();

    private GameFixture Game => _t.Game;
    private MainTutor Tutor => _t.Tutor;
    private LevelRewardUI Panel => Game.BootParts.LevelDisplay.RewardUI;

    public static TheoryData<int, int, int> Steps => new()
    {
        // phase, stage it begins in, the player's actions before the level ends
        { 4, 1, 0 }, // the hand on the locked ore
        { 4, 1, 1 }, // on the furnace for sale
        { 4, 1, 2 }, // the drag of the bought ore into it
        { 5, 1, 0 }, // on the stage button
        { 5, 1, 1 }, // on the platform to buy
        { 5, 1, 2 }, // on the back furnace
        { 5, 1, 3 }, // on its ore
        { 5, 1, 4 }, // the drag of that ore into it
        { 5, 2, 0 }, // on the platform, begun in the shooting stage
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_step_leaves_for_the_reward_panel_and_the_fail_page_and_the_tutorial_still_finishes(int phase, int stage, int actions)
    {
        Game.StartLevel();
        Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        if (phase == 5)
        {
            // Phase 4 has bought the belt's first locked ore by now.
            MoneyCounter.TotalMoney.Value = 100f;
            ((IronOre)LevelContainer.oreConveyor.GetFirstNonPickableItem()!).Purchase();
        }
        if (stage == 2) Game.SwitchStage();
        Fund(phase);
        Tutor.StartFrom(phase);
        FollowToStep(actions, phase);

        // Won under the step: the reward panel's claim answers a tap on its pixels.
        WinLevel();
        AssertStepGone("won");
        Assert.True(Game.RunUntil(() => Panel.IsShown && Panel.button.Interactable, 3f), "the reward panel did not open");
        Game.Tap(Panel.button);
        Assert.True(Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !Game.IsDark, 5f), "the claim did not move the game on");
        Assert.Equal(2, GlobalData.LevelsPassed + 1);

        // The tutorial comes back to this phase, and the level is lost under it.
        Fund(phase);
        Assert.True(_t.Player.FollowUntil(() => Tutor.Phase == phase && StepShown, 20f), "the step did not come back after the claim");
        LevelContainer.level.Fail();
        AssertStepGone("lost");
        var fail = Game.BootParts.UI.Fail;
        Assert.True(Game.RunUntil(() => fail.IsOpen && fail.Button.Interactable, 3f), "the fail page never took presses");
        Game.Tap(fail.Button);
        Assert.True(Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !Game.IsDark, 5f), "the fail page's tap did not restart the level");

        Fund(phase);
        Assert.True(_t.Player.FollowUntil(() => _t.Boundaries[^1].Phase == 0, 60f), "the tutorial did not finish");
        Assert.Equal(new FlagsAt(0, Input: true, Purchase: true, StageSwitch: true, Played: true), _t.Boundaries[^1]);
        Game.RunSeconds(0.5f);
        Assert.False(Game.IsDark);
        Assert.Equal(HandGesture.None, HandFollower.Seen);
    }

    [Fact]
    public void A_furnace_bought_before_the_level_was_won_is_not_offered_again()
    {
        Game.StartLevel();
        Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        var furnace = LevelContainer.furnacesManager.furnacesRows[0].furnaces[1];
        Fund(4);
        Tutor.StartFrom(4);
        FollowToStep(2, 4); // the ore and the furnace bought, the drag waits
        Assert.True(furnace.GetAvailable());

        WinLevel();
        Assert.True(Game.RunUntil(() => Panel.IsShown && Panel.button.Interactable, 3f), "the reward panel did not open");
        Game.Tap(Panel.button);
        Assert.True(Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !Game.IsDark, 5f));
        Assert.True(furnace.GetAvailable());
        Fund(4);
        int before = _t.Player.Taps + _t.Player.Drags;
        bool offered = false;
        Assert.True(_t.Player.FollowUntil(() =>
        {
            if (Tutor.Phase == 4 && HandFollower.Seen == HandGesture.Tapping
                && Hand.Registered!.From == TutorExtensions.ScreenPos(furnace.GetCenterPosition())) offered = true;
            return _t.Boundaries[^1].Phase == 5;
        }, 20f), "phase 4 did not end after the claim");

        Assert.False(offered, "the bought furnace was offered for sale again");
        Assert.Equal(2, _t.Player.Taps + _t.Player.Drags - before); // a new ore bought, and dragged in
    }

    private void Fund(int phase) =>
        MoneyCounter.TotalMoney.Value = MathF.Max(MoneyCounter.TotalMoney.Value, phase == 4 ? 1000f : Tutor.MoneyToStartCannonTutor + 400f);

    private static bool StepShown => HandFollower.Seen is HandGesture.Tapping or HandGesture.Dragging;

    // Follows the hand through the given number of actions, then lets the next step wait on the player a while.
    private void FollowToStep(int actions, int phase)
    {
        Assert.True(_t.Player.FollowUntil(() => _t.Player.Taps + _t.Player.Drags == actions, 30f), $"the hand asked for fewer than {actions} actions");
        Assert.True(Game.RunUntil(() => StepShown && Tutor.Phase == phase && !Game.Level.Level.IsSwitching, 10f),
            $"step {actions} of phase {phase} was never shown");
        Game.RunSeconds(0.6f); // a player reading it
        Assert.True(StepShown && Game.IsDark, $"step {actions} of phase {phase} did not wait");
    }

    private static void WinLevel()
    {
        for (int i = 0; i < 1000 && GlobalData.GameState != EGameState.Win; i++) GlobalContainer.LevelProgress.AddKill(1);
        Assert.Equal(EGameState.Win, GlobalData.GameState);
    }

    private void AssertStepGone(string how)
    {
        // The hand and the marks go at once; the dark screen fades.
        Assert.True(Game.RunUntil(() => HandFollower.Seen == HandGesture.None && Game.BootParts.UI.Darkener.ShownCount == 0, 0.1f),
            $"the hand or the marks stayed on the level {how}");
        Assert.True(Game.RunUntil(() => !Game.IsDark, 2f), $"the dark screen stayed over the level {how}");
        var parts = _t.Parts;
        Assert.Equal(HandGesture.None, HandFollower.Seen);
        Assert.Equal(0, Game.BootParts.UI.Darkener.ShownCount);
        Assert.All(new[] { parts.DragText, parts.BuyOreText, parts.BuyFurnaceText, parts.PickItemText }, text => Assert.False(text.IsShown));
        Assert.Contains("[MainTutor] The level ended during a step; the tutorial goes on after it", Game.Log.Texts);
    }
}
