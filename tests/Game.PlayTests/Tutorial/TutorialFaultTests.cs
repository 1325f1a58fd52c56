/*
 * Takes away something the tutorial depends on and checks that it ends or recovers with the hand
 * gone and the controls usable. Two tests remove a target, the first row's furnaces or the locked
 * ores, before the phase that needs it begins, and expect a log line and a stopped tutorial. The
 * third fails the level in the middle of a step and expects the tutorial to keep running and begin
 * its phase again after the restart.
 */
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Ores;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>A level that lacks what the tutorial points at, or a level lost under its hand: a log line, never a wedge.</summary>
public sealed class TutorialFaultTests
{
    [Fact]
    public void Without_a_furnace_in_the_first_row_it_logs_and_ends_with_every_switch_untouched()
    {
        using var t = new TutorialStart();
        // Emptied before the level starts, so the tutorial finds no furnace the first time it
        // looks.
        LevelContainer.furnacesManager.furnacesRows[0].furnaces.Clear();
        t.Game.StartLevel();
        t.Game.RunSeconds(MainTutor.TutorStartDelay + 0.5f);

        Assert.Contains("[Logger] Error No furnaces", t.Game.Log.Texts);
        Assert.Empty(t.Boundaries);
        Assert.False(t.Tutor.IsRunning);
        Assert.False(t.Game.IsDark);
        // Played stays false because no phase ever began, whereas the test below ends with it
        // true.
        Assert.Equal(new FlagsAt(0, Input: true, Purchase: true, StageSwitch: true, Played: false), FlagsAt.Now(0));
    }

    [Fact]
    public void Without_a_locked_ore_to_buy_it_logs_hands_the_game_back_and_ends()
    {
        using var t = new TutorialStart(tutorial: false);
        t.Game.StartLevel();
        t.Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        // The sum has to cover every locked ore on the belt: the loop asks for the first locked
        // one each time, and an ore that stayed locked would keep it from ending.
        MoneyCounter.TotalMoney.Value = 1000f;
        while (LevelContainer.oreConveyor.GetFirstNonPickableItem() is IronOre locked) locked.Purchase();
        MoneyCounter.TotalMoney.Value = t.Tutor.MoneyToStartBuyTutor;

        t.Tutor.StartFrom(4);
        t.Game.RunSeconds(1f);

        Assert.Contains("[MainTutor] <color=#FF0000>Tutorial ends early: no locked ore on the belt to buy</color>", t.Game.Log.Texts);
        Assert.False(t.Tutor.IsRunning);
        Assert.False(t.Game.IsDark);
        Assert.Equal(HandGesture.None, HandFollower.Seen);
        Assert.Equal(new FlagsAt(0, Input: true, Purchase: true, StageSwitch: true, Played: true), FlagsAt.Now(0));
    }

    [Fact]
    public void A_level_lost_while_the_hand_points_at_the_platform_takes_the_step_away_and_starts_phase_5_over()
    {
        using var t = new TutorialStart(tutorial: false);
        t.Game.StartLevel();
        t.Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        t.Game.SwitchStage();
        MoneyCounter.TotalMoney.Value = t.Tutor.MoneyToStartCannonTutor;
        t.Tutor.StartFrom(5);
        // From the shooting stage the hand goes straight to the platform, so the first tap gesture
        // is the step to interrupt.
        Assert.True(t.Game.RunUntil(() => HandFollower.Seen == HandGesture.Tapping, 3f));

        LevelContainer.level.Fail();
        t.Game.RunSeconds(1f);
        Assert.Equal(HandGesture.None, HandFollower.Seen);
        Assert.Contains("[MainTutor] The level ended during a step; the tutorial goes on after it", t.Game.Log.Texts);
        // Still running although the hand is gone: a lost level suspends the tutorial, while a
        // missing target ends it.
        Assert.True(t.Tutor.IsRunning);
        Assert.Equal(EGameState.Fail, GlobalData.GameState);

        // The fail page's tap restarts the level; phase 5 waits for its money again, then shows the way.
        t.Game.TapWhenReady(t.Game.BootParts.UI.Fail.Button);
        Assert.True(t.Game.RunUntil(() => GlobalData.GameState == EGameState.Playing && !t.Game.IsDark, 5f));
        // One entry comes from StartFrom and one from the restarted level, so the phase began
        // afresh and did not resume halfway.
        Assert.Equal(2, t.Boundaries.Count(b => b.Phase == 5));
        MoneyCounter.TotalMoney.Value = t.Tutor.MoneyToStartCannonTutor;
        Assert.True(t.Game.RunUntil(() => HandFollower.Seen == HandGesture.Tapping, 3f));
        Assert.Equal(UIContainer.StageSwitchUI.GetStageButtonPosition(), Hand.Registered!.From); // back in the making stage
    }
}
