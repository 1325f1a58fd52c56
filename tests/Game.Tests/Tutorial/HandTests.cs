/*
 * Drives the tutorial hand through its static calls ShowAt, MoveFromTo and Hide, and samples its
 * position and scale after each simulated step. The calls act on the one registered hand, which
 * the scene supplies, so the last tests check who holds that registration. The others cover
 * tapping, dragging, both ways of hiding, and switching from one gesture to another midway.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using GameCore.GameUI.Additional;

namespace Game.Tests.Tutorial;

public sealed class HandTests : IDisposable
{
    private readonly TutorialTestScene _s = new();
    private static readonly Vector3 A = new(300, 200, 0);
    private static readonly Vector3 B = new(900, 500, 0);

    public void Dispose() => _s.Dispose();

    private Hand H => _s.Hand;

    /// <summary>
    /// Compares x and y only; the default tolerance is half a pixel.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector2 actual, float tolerance = 0.5f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) <= tolerance, $"hand at {actual}, expected {expected}");

    [Fact]
    public void Show_at_taps_the_point_again_and_again_pressing_down_and_back()
    {
        Hand.ShowAt(A);
        Assert.True(_s.HandShown);
        Assert.Equal(HandGesture.Tapping, H.Gesture);
        int presses = 0;
        bool down = false;
        float min = 1f;
        // One tap with its pause. Running for three and a half of them has to show three or four
        // presses, depending on where in the cycle the run ends.
        float cycle = H._clickDownTime * 1.3f + H._clickDownDelay;
        for (float t = 0; t < cycle * 3.5f; t += 1f / 60f)
        {
            _s.Step();
            AssertAt(A, _s.HandAt);
            float s = _s.HandScale;
            min = MathF.Min(min, s);
            // A press is counted once, when the scale reaches its lowest value, and the next can
            // count only after the hand is back at nearly full size. Without the flag, every frame
            // spent held down would add a press.
            if (!down && s <= H._downScale + 1e-3f) { presses++; down = true; }
            if (down && s >= 0.999f) down = false;
        }
        Assert.Equal(H._downScale, min, 3);
        Assert.InRange(presses, 3, 4);
    }

    [Fact]
    public void Move_from_to_presses_at_the_start_glides_to_the_end_and_comes_back_to_drag_again()
    {
        Hand.MoveFromTo(A, B, 0.5f);
        Assert.Equal(HandGesture.Dragging, H.Gesture);
        Assert.Equal(A, H.From);
        Assert.Equal(B, H.To);
        _s.Step();
        AssertAt(A, _s.HandAt);

        // Pressed at the start before it moves.
        Assert.True(_s.Ui.Fx.Host.RunUntil(() => _s.HandScale <= H._downScale + 1e-3f, 1f));
        // The wider tolerance leaves room for the first pixels of the glide.
        AssertAt(A, _s.HandAt, 20f);

        // Forward: along the line, never back, never in a jump, and it arrives.
        var a = new Vector2(A.X, A.Y);
        var b = new Vector2(B.X, B.Y);
        float length = Vector2.Distance(a, b);
        // A and B lie about 670.8 pixels apart. In 0.5 s that is 1342 pixels per second, times 1.5
        // and divided by 60 is 33.5 per frame, plus 1 pixel of slack: about 34.5.
        float fastestStep = length / 0.5f * 1.5f / 60f + 1f; // the curve speeds the drag up to 1.45 times
        float last = float.MaxValue;
        var previous = _s.HandAt;
        bool arrived = false;
        for (int f = 0; f < 240 && !arrived; f++)
        {
            _s.Step();
            var at = _s.HandAt;
            float d = Vector2.Distance(at, b);
            Assert.True(d <= last + 1e-3f, "the drag went backwards");
            Assert.True(Vector2.Distance(at, previous) <= fastestStep, $"the hand jumped from {previous} to {at}");
            // The distances to both ends add up to the full length only on the line between them.
            // The half pixel of slack allows a drift of about 13 pixels sideways at the middle,
            // and less near the ends.
            Assert.True(Vector2.Distance(a, at) + d - length < 0.5f, $"{at} is off the line");
            last = d;
            previous = at;
            arrived = d < 0.5f;
        }
        Assert.True(arrived);

        // Back at the start for the next round, then pressed again there.
        Assert.True(_s.Ui.Fx.Host.RunUntil(() => Vector2.Distance(_s.HandAt, new Vector2(A.X, A.Y)) < 0.5f, 3f));
        Assert.True(_s.Ui.Fx.Host.RunUntil(() => _s.HandScale <= H._downScale + 1e-3f, 2f));
        AssertAt(A, _s.HandAt);
        Assert.Equal(HandGesture.Dragging, H.Gesture);
    }

    [Fact]
    public void Hide_during_a_drag_stops_it_in_place_then_grows_shrinks_and_goes_in_real_time()
    {
        Hand.MoveFromTo(A, B, 1f);
        _s.RunSeconds(H._clickDownTime + 0.5f);
        var stoppedAt = _s.HandAt;
        Assert.True(Vector2.Distance(stoppedAt, new Vector2(A.X, A.Y)) > 10f, "the drag had not started");

        // Game time stands still from here, so the hide can finish only if it runs on real time.
        _s.World.Time.TimeScale = 0f;
        Hand.Hide(false);
        Assert.Equal(HandGesture.Hiding, H.Gesture);
        // Checked before any step: the hand jumps to 1.1 inside the call itself, and from there on
        // the scale may only fall.
        Assert.Equal(1.1f, _s.HandScale, 3);
        float previous = _s.HandScale;
        for (int f = 0; f < 10; f++)
        {
            _s.Step();
            Assert.True(_s.HandScale <= previous);
            previous = _s.HandScale;
            Assert.Equal(stoppedAt, _s.HandAt);
        }
        _s.RunSeconds(0.1f);
        Assert.False(_s.HandShown);
        Assert.Equal(0.25f, _s.HandScale, 3);
        Assert.Equal(HandGesture.None, H.Gesture);
    }

    [Fact]
    public void Show_at_after_move_from_to_stops_the_drag_and_taps_the_new_point()
    {
        Hand.MoveFromTo(A, B, 0.5f);
        _s.RunSeconds(0.4f);
        Hand.ShowAt(B + new Vector3(-100, 50, 0));
        for (int f = 0; f < 120; f++)
        {
            _s.Step();
            AssertAt(B + new Vector3(-100, 50, 0), _s.HandAt);
        }
        Assert.Equal(HandGesture.Tapping, H.Gesture);
    }

    /// <summary>
    /// A curve value of zero would give the drag no speed at all. With the floor of one hundredth,
    /// 3 s advance it by at most 0.03 s of its 0.5 s, which is 6 percent of the way and inside the
    /// range below.
    /// </summary>
    [Fact]
    public void With_a_curve_of_zero_the_drag_crawls_at_the_floor_rate_instead_of_hanging()
    {
        H._moveCurve = Curve.Constant(0f);
        Hand.MoveFromTo(A, B, 0.5f);
        _s.RunSeconds(3f);
        // At a hundredth of its pace the 0.5 s drag has barely left the start after 3 s...
        float along = Vector2.Distance(new Vector2(A.X, A.Y), _s.HandAt) / Vector2.Distance(new Vector2(A.X, A.Y), new Vector2(B.X, B.Y));
        Assert.InRange(along, 0.001f, 0.1f);
        Assert.True(H.IsWorking);
        // ...but it does arrive (0.5 s at 1 %: 50 s), instead of staying at the start for ever.
        Assert.True(_s.Ui.Fx.Host.RunUntil(() => Vector2.Distance(_s.HandAt, new Vector2(B.X, B.Y)) < 1f, 60f));
    }

    [Fact]
    public void Hide_now_takes_the_hand_away_at_once_and_stops_its_routine()
    {
        Hand.ShowAt(A);
        _s.RunSeconds(0.1f);
        Hand.Hide(true);
        // No step is run in between, so all of this has to be done by the time Hide returns.
        Assert.False(_s.HandShown);
        Assert.False(H.IsWorking);
        Assert.Equal(HandGesture.None, H.Gesture);
    }

    [Fact]
    public void A_second_hand_is_reported_and_the_first_stays_in_charge()
    {
        // Adding the component is enough to attempt registration, and the log entry shows that it
        // was turned down. The call to ShowAt below must then reach the first hand and leave the
        // second idle.
        var second = _s.World.CreateNode("Second hand").Add(new Hand { _movable = new Node("m"), _scalable = new Node("s") });
        Assert.True(_s.Ui.Fx.Host.Log.Contains("Error! Two tutor hands"));
        Assert.Same(H, Hand.Registered);
        Hand.ShowAt(A);
        Assert.True(_s.HandShown);
        Assert.False(second.IsWorking);
    }

    [Fact]
    public void A_destroyed_hand_lets_the_next_one_register()
    {
        H.Node.Destroy();
        // The step lets the destruction take effect before the registration is read.
        _s.Step();
        Assert.Null(Hand.Registered);
        var next = _s.World.CreateNode("Next hand").Add(new Hand { _movable = new Node("m"), _scalable = new Node("s") });
        Assert.Same(next, Hand.Registered);
    }
}
