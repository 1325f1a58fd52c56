/*
 * Feeds presses, moves and releases to the two recording pointers and checks where their pictures
 * go. The scene is built with the switch on or off, and both settings are tested: the video hand
 * stays in the scene without showing, while the editor hand is destroyed.
 */
using System.Numerics;

namespace Game.Tests.Tutorial;

/// <summary>The two pointers for recordings, with the main configuration's hand switch on and off.</summary>
public sealed class RecordingPointerTests
{
    private static readonly Vector2 Touch = new(500, 300);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_hand_shows_where_the_finger_is_only_with_the_switch_on(bool useHand)
    {
        using var s = new TutorialTestScene(useHand);
        var video = s.Parts.VideoHand;
        var host = s.Ui.Fx.Host;

        host.Press(Touch);
        Assert.Equal(useHand, video.handTarget.ActiveSelf);
        host.Move(Touch + new Vector2(80, 40));
        // Holding slightly longer than the scale time lets the shrink finish, so the scale can be
        // compared with its final value.
        host.Hold(video.scaleTime + 0.05f);
        if (useHand)
        {
            Assert.Equal(Touch + new Vector2(80, 40), video.handTarget.Get<Engine.UI.UIRect>()!.ScreenPosition);
            Assert.Equal(video.downSale, video.handTarget.LocalScale.X, 3);
        }
        host.Release();
        // The picture may still be animating right after the release, so it is checked only once
        // the scale time has passed.
        s.RunSeconds(video.scaleTime + 0.05f);
        Assert.False(video.handTarget.ActiveSelf);
        Assert.Equal(useHand, video.IsWorking);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_editor_hand_follows_a_held_finger_with_the_switch_on_and_removes_itself_without(bool useHand)
    {
        using var s = new TutorialTestScene(useHand);
        var editor = s.Parts.EditorHand;
        var host = s.Ui.Fx.Host;
        // The node is already gone when the constructor of the scene returns, so with the switch
        // off there is nothing left to drive and the test ends below.
        Assert.Equal(!useHand, editor.Node.IsDestroyed);
        if (!useHand) return;

        var movable = editor._movable.Get<Engine.UI.UIRect>()!;
        host.Press(Touch);
        Assert.True(editor.IsShown);
        host.Move(Touch + new Vector2(-60, 20));
        Assert.Equal(Touch + new Vector2(-60, 20), movable.ScreenPosition);
        host.Hold(editor._scaleTime + 0.05f);
        Assert.Equal(editor._downScale, editor._scalable.LocalScale.X, 3);
        host.Release(Touch);
        // The position at release is kept because later moves of the pointer must not drag the
        // released hand along.
        var left = movable.ScreenPosition;
        host.Move(Touch + new Vector2(200, 200));
        Assert.False(editor.IsShown);
        Assert.Equal(left, movable.ScreenPosition);
        s.RunSeconds(editor._scaleTime + 0.05f);
        Assert.Equal(1f, editor._scalable.LocalScale.X, 3);
    }
}
