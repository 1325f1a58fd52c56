/*
 * Plays one tutorial phase per case in a window of the given size and measures the text at each
 * step against the screen rectangles of what it must not cover. A loop waits until the hand asks
 * for something, lets the text settle, checks it, then steps the player on, until the phase
 * changes. The texts' boxes are first freed of their pulse, so a check does not depend on the
 * moment it runs. A final count makes a run that saw too few texts fail.
 */
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.GameUI.Additional;
using GameCore.Stats.Money;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The tutorial's texts in windows of several shapes: large, inside the screen, clear of the spots, the hand,
/// the top bar and the making stage's furnaces and ore belt.
/// </summary>
public sealed class TutorialLayoutTests
{
    public static readonly TheoryData<int, int, int> Cases = new()
    {
        // window, and the phase whose texts are looked at (1: drag; 4: buy ore, buy furnace, drag)
        { 1280, 720, 1 },
        { 720, 1280, 1 },
        { 1920, 1080, 1 },
        { 1024, 768, 1 },
        { 1280, 720, 4 },
        { 720, 1280, 4 },
        { 1024, 768, 4 },
        { 1280, 1280, 1 },
        { 1280, 540, 1 },
        { 1280, 540, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_shown_text_is_large_inside_the_screen_and_clear_of_the_spots_the_hand_and_the_top_bar(int width, int height, int phase)
    {
        // Phase 1 comes from the tutorial's own start; for the other phases it stays off, so that
        // StartFrom alone decides what runs.
        using var t = new TutorialStart(width, height, tutorial: phase == 1);
        t.Game.StartLevel();
        if (phase != 1)
        {
            t.Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
            MoneyCounter.TotalMoney.Value = t.Tutor.MoneyToStartBuyTutor;
            t.Tutor.StartFrom(phase);
        }
        var texts = new[] { t.Parts.DragText, t.Parts.BuyOreText, t.Parts.BuyFurnaceText, t.Parts.PickItemText };
        var darkener = t.Game.BootParts.UI.Darkener;
        var screen = new RectF(0, 0, width, height);
        var marks = new List<RectF>();
        int looked = 0;
        Assert.True(t.Game.RunUntil(() => t.Tutor.Phase == phase, 5f));
        // A pass that finds no text only steps the player and does not count toward the eight
        // looks.
        while (t.Tutor.Phase == phase && looked < 8)
        {
            // The wait also ends when the phase does, because after the last step no further
            // gesture of this phase will come; the next line then leaves the loop.
            Assert.True(t.Game.RunUntil(() => HandFollower.Seen is HandGesture.Tapping or HandGesture.Dragging || t.Tutor.Phase != phase, 25f));
            if (t.Tutor.Phase != phase) break;
            t.Game.RunSeconds(0.3f); // the text has settled in its place
            var shown = texts.FirstOrDefault(x => x.IsShown);
            if (shown != null)
            {
                looked++;
                var box = Unpulsed(shown);
                Assert.True(screen.Contains(box.Min) && screen.Contains(box.Max), $"'{shown.textPro.Value}' at {box} leaves the {width}x{height} screen");
                Assert.True(shown.textPro.ScreenFontSize >= 36f, $"'{shown.textPro.Value}' is {shown.textPro.ScreenFontSize:0} px");
                marks.Clear();
                darkener.GetShownRects(marks);
                foreach (var m in marks) Assert.False(box.Overlaps(m), $"'{shown.textPro.Value}' at {box} covers the spot {m}");
                foreach (var (name, rect) in Frame.HudLayoutTests.HudRects(t.Game))
                    if (name is "money" or "spent balls" or "level badge" or "level bar" or "next reward")
                        Assert.False(box.Overlaps(rect), $"'{shown.textPro.Value}' at {box} covers the {name} at {rect} in {width}x{height}");
                // Furnaces and belt are checked only in stage 1, the making stage.
                if (GameCore.Data.GlobalData.GameStage == 1)
                {
                    foreach (var row in GameCore.Data.LevelContainer.furnacesManager.furnacesRows)
                        foreach (var furnace in row.furnaces)
                        {
                            var f = t.Game.ScreenBoxOf(furnace.Node);
                            Assert.False(box.Overlaps(f), $"'{shown.textPro.Value}' at {box} covers the furnace {furnace.Node.Parent!.Name} {f} in {width}x{height}");
                        }
                    var belt = t.Game.ScreenBoxOf(GameCore.Data.LevelContainer.oreConveyor.Node);
                    Assert.False(box.Overlaps(belt), $"'{shown.textPro.Value}' at {box} covers the ore belt {belt} in {width}x{height}");
                }
                var hand = Hand.Registered!;
                // A drag has two ends, and the text must hide neither.
                foreach (var p in new[] { hand.From, hand.To })
                    Assert.False(box.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"'{shown.textPro.Value}' at {box} covers the hand's point {p}");
            }
            t.Player.Step();
        }
        // Phase 1 has a single drag to explain, while phase 4 has three steps: ore, furnace, drag.
        Assert.True(looked >= (phase == 1 ? 1 : 3), $"only {looked} texts were looked at");
    }

    // The pulse breathes around the text's place; the place is what must stay clear.
    private static RectF Unpulsed(TutorText text)
    {
        var r = text.Node.Get<UIRect>()!.ScreenRect;
        float s = text.Node.LocalScale.X;
        var c = r.Center;
        // The measured size includes the node's scale, so dividing by it gives the resting size:
        // 330 wide at scale 1.1 becomes 300, around the same centre. At a scale of 0.01 or less
        // the size is kept as measured, which avoids dividing by nearly zero.
        var size = r.Size / (s > 0.01f ? s : 1f);
        return new RectF(c.X - size.X / 2f, c.Y - size.Y / 2f, size.X, size.Y);
    }
}
