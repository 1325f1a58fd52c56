using Engine.Core;
using Engine.UI;
using Game.PlayTests.Support;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.UI;

namespace Game.PlayTests.Frame;

/// <summary>
/// Price labels in both stages read well whether the player can pay or not: the text against its back
/// pill, laid over the lightest ground a label can stand on (white), has at least the contrast asked of
/// large text (4.5:1, relative luminance as for screen colours).
/// </summary>
public sealed class PriceReadabilityTests
{
    public const float LeastContrast = 4.5f;

    public static readonly TheoryData<int, float> Cases = new()
    {
        // stage, money: none of the prices can be paid, then all of them can
        { 1, 0f },
        { 1, 5000f },
        { 2, 0f },
        { 2, 5000f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_shown_price_stands_out_from_its_back_on_any_ground(int stage, float money)
    {
        using var game = new GameFixture();
        game.StartLevel();
        game.RunSeconds(1f);
        if (stage == 2) game.SwitchStage();
        MoneyCounter.TotalMoney.Value = money;
        game.RunSeconds(0.5f);

        var labels = new List<(string text, Text label, Image back)>();
        if (stage == 1)
            foreach (var c in game.World.FindAll<CostDisplayUI>())
                if (!c.IsHidden) labels.Add((c._text.Value, c._text, c.Node.Find("Back")!.Get<Image>()!));
        if (stage == 2)
            foreach (var p in game.World.FindAll<PlatformCostDisplay>())
                if (p.IsShown && p.Label != null) labels.Add((p.Text, p.Label.text, p.Label.Node.Find("Back")!.Get<Image>()!));
        Assert.True(labels.Count >= 4, $"only {labels.Count} prices shown");

        foreach (var (text, label, back) in labels)
        {
            var ground = Over(back.Color, Color.White);
            float contrast = Contrast(Over(label.Color, ground), ground);
            Assert.True(contrast >= LeastContrast, $"price {text} ({label.Color}) on {back.Color}: contrast {contrast:0.00}");
        }
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
