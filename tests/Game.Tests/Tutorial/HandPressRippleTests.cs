/*
 * Steps a tapping hand frame by frame and watches the ring its HandPressRipple draws. Within a
 * press the ring may only grow and fade, centred on the point; once the hand is hidden, it must
 * stop and stay off.
 */
using System.Numerics;
using GameCore.GameUI.Additional;

namespace Game.Tests.Tutorial;

public sealed class HandPressRippleTests : IDisposable
{
    private readonly TutorialTestScene _s = new();
    private HandPressRipple Ripple => _s.Hand.Node.Get<HandPressRipple>()!;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Each_press_spreads_a_fading_ring_from_the_fingertip_and_a_hidden_hand_shows_none()
    {
        var at = new Vector3(500, 300, 0);
        Hand.ShowAt(at);
        var ring = Ripple.ring;
        int starts = 0;
        bool was = false;
        float lastScale = 0f, lastAlpha = 1f;
        for (int f = 0; f < 90; f++)
        {
            _s.Step();
            bool now = ring.Node.ActiveInHierarchy;
            // A new press starts again from a small, bright ring, so the limits are reset when the
            // ring appears. Otherwise the last size of the previous ring would make the new one
            // look as if it had shrunk.
            if (now && !was) { starts++; lastScale = 0f; lastAlpha = 1f; }
            if (now)
            {
                var c = ring.Rect.ScreenRect.Center;
                Assert.True(Vector2.Distance(c, new Vector2(at.X, at.Y)) < 1f, $"ring at {c}, the point is {at}");
                Assert.True(ring.Node.LocalScale.X >= lastScale && ring.Alpha <= lastAlpha + 1e-4f, "the ring shrank or brightened");
                lastScale = ring.Node.LocalScale.X;
                lastAlpha = ring.Alpha;
            }
            was = now;
        }
        Assert.InRange(starts, 2, 4); // 1.5 s of tapping

        // Hidden mid-spread: the ring stops with the hand, so it cannot flash on at the next step's point.
        Assert.True(_s.Ui.Fx.Host.RunUntil(() => Ripple.IsPlaying, 1f));
        Hand.Hide(true);
        _s.Step();
        // ActiveSelf is the ring's own switch. ActiveInHierarchy would be false merely because the
        // hand above it is hidden.
        Assert.False(ring.Node.ActiveSelf);
        Assert.False(Ripple.IsPlaying);
        _s.Ui.Fx.Host.RunSeconds(1f);
        Assert.False(ring.Node.ActiveInHierarchy);
    }
}
