using System.Numerics;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Data;
using GameCore.GameUI.Additional;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The window changes size while a step shows: the hand, its press ring and the spots go to the new screen
/// points of what they point at (world things and the stage button), and the step can still be done.
/// </summary>
public sealed class TutorialResizeTests
{
    public static readonly TheoryData<int, int, int, int> Cases = new()
    {
        // window before, window after
        { 1280, 720, 1280, 600 },
        { 1280, 720, 720, 1280 },
        { 720, 1280, 1280, 720 },
        { 1280, 720, 1920, 1080 },
    };

    private const float Near = 1.5f;

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hand_and_the_spots_follow_their_targets_when_the_window_changes_size_mid_step(int w0, int h0, int w1, int h1)
    {
        using var t = new TutorialStart(w0, h0);
        var game = t.Game;
        game.StartLevel();

        // Phase 1: a drag from the ore to the furnace, both world things.
        Assert.True(game.RunUntil(() => HandFollower.Seen == HandGesture.Dragging, 10f), "no drag shown");
        var furnace = LevelContainer.furnacesManager.furnacesRows[0].furnaces[0];
        var ore = LevelContainer.oreConveyor.GetFirstItem()!;
        game.RunSeconds(0.6f); // mid-slide, and a press ring has started
        game.World.Screen.Resize(w1, h1);
        game.RunSeconds(0.05f);
        var orePoint = game.ScreenPointOfWorld(ore.Node.Position);
        var furnacePoint = game.ScreenPointOfWorld(furnace.GetCenterPosition());
        AssertAimedAt(game, orePoint, furnacePoint, $"{w0}x{h0} -> {w1}x{h1}, drag");
        // Through a whole back-and-forth of the drag, with the ring spreading and fading.
        for (int i = 0; i < 40; i++)
        {
            game.RunSeconds(0.05f);
            AssertAimedAt(game, orePoint, furnacePoint, $"{w0}x{h0} -> {w1}x{h1}, drag, frame {i}");
        }

        // The step is done by following the hand's new points.
        Assert.True(t.Player.FollowUntil(() => t.Tutor.Phase == 2, 10f), "the drag at the new points did not load the furnace");

        // Phase 2 ends on a tap of the stage button, a control that the layout moves with the window.
        var button = UIContainer.StageSwitchUI;
        Assert.True(t.Player.FollowUntil(() => HandFollower.Seen == HandGesture.Tapping && Near2(Hand.Registered!.From, button.GetStageButtonPosition()), 40f),
            "the hand never pointed at the stage button");
        game.World.Screen.Resize(w0, h0);
        game.RunSeconds(0.05f);
        var b = button.GetStageButtonPosition();
        AssertAimedAt(game, new Vector2(b.X, b.Y), new Vector2(b.X, b.Y), $"{w1}x{h1} -> {w0}x{h0}, button");
        Assert.True(t.Player.FollowUntil(() => GlobalData.GameStage == 2, 10f), "the tap at the button's new place did not switch");
    }

    private static bool Near2(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) < Near;

    private static void AssertAimedAt(GameFixture game, Vector2 from, Vector2 to, string when)
    {
        var hand = Hand.Registered!;
        Assert.True(Vector2.Distance(Flat(hand.From), from) < Near, $"{when}: the hand starts at {hand.From}, the target is at {from}");
        Assert.True(Vector2.Distance(Flat(hand.To), to) < Near, $"{when}: the hand ends at {hand.To}, the target is at {to}");
        // The hand itself stands on the segment between them.
        var at = Flat(hand.ScreenPoint);
        Assert.True(DistanceToSegment(at, from, to) < Near, $"{when}: the hand is at {at}, off the way {from} -> {to}");
        // The press ring, while it shows, spreads from the fingertip.
        var ring = hand._movable.Find("Press ring")!;
        if (ring.ActiveInHierarchy)
        {
            var c = ring.Get<UIRect>()!.ScreenRect.Center;
            Assert.True(Vector2.Distance(c, at) < Near, $"{when}: the press ring is at {c}, the fingertip at {at}");
        }
        // Every spot stands on one of the two targets, and the shade's holes on the spots.
        var marks = new List<RectF>();
        game.BootParts.UI.Darkener.GetShownRects(marks);
        Assert.NotEmpty(marks);
        foreach (var m in marks)
            Assert.True(Vector2.Distance(m.Center, from) < Near || Vector2.Distance(m.Center, to) < Near,
                $"{when}: a spot at {m.Center} is on neither {from} nor {to}");
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float u = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * u);
    }
}
