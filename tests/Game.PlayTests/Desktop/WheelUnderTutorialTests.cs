using Game.PlayTests.Support;
using Game.PlayTests.Tutorial;
using GameCore.Data;
using GameCore.GameUI.Additional;

namespace Game.PlayTests.Desktop;

/// <summary>
/// While the tutorial holds the controls, the wheel leaves the belt alone: the ore in the spot is the
/// one the highlighted furnace takes, so turning the wheel must not swap it for another colour.
/// </summary>
public sealed class WheelUnderTutorialTests : IDisposable
{
    private readonly TutorialStart _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(-1f)]
    [InlineData(-3f)]
    [InlineData(2f)]
    public void Turning_the_wheel_while_the_hand_shows_the_first_drag_keeps_the_ore_and_the_step(float notches)
    {
        var game = _t.Game;
        game.StartLevel();
        Assert.True(game.RunUntil(() => _t.Tutor.Phase == 1 && HandFollower.Seen == HandGesture.Dragging, 3f));
        var belt = LevelContainer.oreConveyor;
        int current = belt.CurrentIndex;

        for (int i = 0; i < (int)MathF.Abs(notches); i++) game.Host.Scroll(MathF.Sign(notches));

        Assert.Equal(current, belt.CurrentIndex);
        Assert.True(_t.Player.FollowUntil(() => _t.Tutor.Phase == 2, 5f), "the first drag no longer ends the step");
    }
}
