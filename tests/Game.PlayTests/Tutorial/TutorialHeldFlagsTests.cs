using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// While the last phase points at the back furnace and its ore, the player's own controls stay off: the
/// switch back to the making stage sets its controls up, and that must not undo what the tutorial holds.
/// </summary>
public sealed class TutorialHeldFlagsTests : IDisposable
{
    private readonly TutorialStart _t = new(tutorial: false);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_the_back_furnace_every_frame_keeps_the_controls_purchases_and_switch_off(int stage)
    {
        var game = _t.Game;
        game.StartLevel();
        game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        if (stage == 2) game.SwitchStage();
        var platform = LevelContainer.weaponManager.platformToBuy!;
        MoneyCounter.TotalMoney.Value = _t.Tutor.MoneyToStartCannonTutor;
        _t.Tutor.StartFrom(5);

        var held = new List<FlagsAt>();
        Assert.True(_t.Player.FollowUntil(() =>
        {
            // From the weapon's purchase until the phase hands the game back, while the hand asks for something.
            if (platform.GetCannon() != null && _t.Tutor.Phase == 5 && HandFollower.Seen is HandGesture.Tapping or HandGesture.Dragging)
                held.Add(FlagsAt.Now(5));
            return _t.Boundaries.Count == 2;
        }, 30f), "phase 5 did not finish");

        Assert.True(held.Count > 30, $"the back furnace's steps were on screen for {held.Count} frames only");
        Assert.All(held, f => Assert.Equal(new FlagsAt(5, Input: false, Purchase: false, StageSwitch: false, Played: true), f));
    }
}
