using Engine.Core;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Stats.Money;
using Talvenor.Tutors;

namespace Game.PlayTests.Tutorial;

/// <summary>
/// The buying phase hands one hint to the next three times (buy the ore, buy the furnace, drag the ore):
/// watched every frame, no two hints ever stand over each other, not even while the last one shrinks away.
/// </summary>
public sealed class TutorialTextHandoverTests
{
    /// <summary>Looks at the tutorial's labels after every frame's motion and notes any two shown over each other.</summary>
    private sealed class OverlapWatch : Component
    {
        public TutorText[] texts = [];
        public readonly List<string> Overlaps = new();
        public int FramesWithText;

        protected override void LateUpdate()
        {
            bool any = false;
            for (int i = 0; i < texts.Length; i++)
            {
                if (!texts[i].Node.ActiveInHierarchy) continue;
                any = true;
                for (int j = i + 1; j < texts.Length; j++)
                {
                    if (!texts[j].Node.ActiveInHierarchy) continue;
                    var a = texts[i].Node.Get<UIRect>()!.ScreenRect;
                    var b = texts[j].Node.Get<UIRect>()!.ScreenRect;
                    if (a.Width > 0.5f && b.Width > 0.5f && a.Overlaps(b))
                        Overlaps.Add($"frame {World.Time.FrameCount}: '{texts[i].textPro.Value}' {a} over '{texts[j].textPro.Value}' {b}");
                }
            }
            if (any) FramesWithText++;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void No_two_hints_stand_over_each_other_through_the_buying_phase(int width, int height)
    {
        using var t = new TutorialStart(width, height, tutorial: false);
        t.Game.StartLevel();
        t.Game.RunSeconds(MainTutor.TutorStartDelay + 0.3f);
        var watch = t.Game.World.CreateNode("Watch").Add(new OverlapWatch
        {
            texts = [t.Parts.DragText, t.Parts.BuyOreText, t.Parts.BuyFurnaceText, t.Parts.PickItemText],
        });
        MoneyCounter.TotalMoney.Value = t.Tutor.MoneyToStartBuyTutor + 400f;
        t.Tutor.StartFrom(4);
        Assert.True(t.Game.RunUntil(() => t.Tutor.Phase == 4, 5f));
        for (int steps = 0; t.Tutor.Phase == 4 && steps < 400; steps++) t.Player.Step();

        Assert.NotEqual(4, t.Tutor.Phase);
        Assert.True(watch.FramesWithText > 30, $"hints showed in only {watch.FramesWithText} frames");
        Assert.Empty(watch.Overlaps);
    }
}
