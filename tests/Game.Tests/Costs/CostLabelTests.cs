/*
 * Checks the price labels and colour badges handed out by CostDisplayFactory: colour, text,
 * following, flashing and hiding. The constructor prepares what they rely on, namely the built
 * factory, the active camera in GlobalContainer and a node to stand on, before a test asks for a
 * display. Show then fetches a label and attaches it to that node, and stepping the host lets it
 * react to changes. The balance lives in the static MoneyCounter.TotalMoney, so tests about
 * affordability set it themselves.
 */
using Talvenor.Content.UI;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Framework;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Furnaces;
using Talvenor.Furnaces;
using Talvenor.UI;

namespace Game.Tests.Costs;

public sealed class CostLabelTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Node _thing;
    private readonly Engine.Rendering.Camera _camera;

    /// <summary>
    /// The thing stands in front of the camera but off its axis, so a label left at the screen
    /// centre would not pass the position test.
    /// </summary>
    public CostLabelTests()
    {
        var level = _fx.World.CreateNode("Level");
        CostLabelTemplates.BuildFactory(level);
        var camNode = _fx.World.CreateNode("Camera");
        camNode.Position = new Vector3(0, 6, -10);
        camNode.LookAt(Vector3.Zero);
        _camera = camNode.Add<Engine.Rendering.Camera>();
        GlobalContainer.ActiveCamera = _camera;
        GlobalContainer.ActiveCameraNode = camNode;
        _thing = _fx.World.CreateNode("Thing");
        _thing.Position = new Vector3(2, 1, 0);
    }

    public void Dispose() => _fx.Dispose();

    private CostDisplayUI Show(float cost)
    {
        var label = (CostDisplayUI)CostDisplayFactory.GetFurnaceDisplay()!;
        label.Show(cost, _thing);
        return label;
    }

    [Theory]
    [InlineData(99f, 100f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(100.5f, 100f, true)]
    [InlineData(0f, 1f, false)]
    public void The_price_takes_the_buy_colour_only_when_the_balance_covers_it(float money, float cost, bool affordable)
    {
        // The balance is set before Show and no frame runs afterwards, so the colour checked is
        // the one Show itself picks. A balance equal to the price counts as enough: 100 against
        // 100 is affordable, 99 is not.
        MoneyCounter.TotalMoney.Value = money;
        var label = Show(cost);
        Assert.Equal(affordable ? UIPalette.PriceBuy : UIPalette.PriceNotEnough, label._text.Color);
    }

    [Fact]
    public void A_balance_reaching_the_price_turns_it_affordable_on_the_next_frame_and_back()
    {
        MoneyCounter.TotalMoney.Value = 99f;
        var label = Show(100f);
        var notEnough = label._text.Color;
        _fx.Host.Step();
        // The balance goes 99, 100, 20 against a price of 100, crossing the limit once each way. A
        // frame runs after each change, before the colour is read.
        MoneyCounter.TotalMoney.Value = 100f;
        _fx.Host.Step();
        Assert.NotEqual(notEnough, label._text.Color);
        MoneyCounter.TotalMoney.Value = 20f;
        _fx.Host.Step();
        Assert.Equal(notEnough, label._text.Color);
    }

    /// <summary>
    /// Thousands shorten to K, and a zero decimal is dropped: 2000 reads 2K$, not 2.0K$.
    /// </summary>
    [Theory]
    [InlineData(1500f, "1.5K$")]
    [InlineData(2000f, "2K$")]
    [InlineData(40f, "40$")]
    public void The_price_reads_as_money_text_with_a_dollar(float cost, string text) =>
        Assert.Equal(text, Show(cost)._text.Value);

    [Fact]
    public void The_label_stands_on_its_things_screen_point_and_follows_it()
    {
        var label = Show(10f);
        _fx.Host.Step();
        var rect = label.Get<UIRect>()!;
        var expected = _camera.WorldToScreenPoint(_thing.Position);
        // The last argument is xUnit's precision, so the positions have to agree when rounded to
        // one decimal place.
        Assert.Equal(expected.X, rect.ScreenPosition.X, 1);
        Assert.Equal(expected.Y, rect.ScreenPosition.Y, 1);

        // The thing moves from X 2 to X -1, sideways to this camera and at the same depth, so only
        // the horizontal screen position changes and only that is compared again.
        _thing.Position += new Vector3(-3, 0, 0);
        _fx.Host.Step();
        expected = _camera.WorldToScreenPoint(_thing.Position);
        Assert.Equal(expected.X, rect.ScreenPosition.X, 1);
    }

    [Fact]
    public void A_flash_during_a_flash_restarts_from_scale_one()
    {
        var label = Show(10f);
        label.Highlight();
        _fx.Host.RunSeconds(label.punchScaleTime * 0.3f);
        Assert.NotEqual(1f, label._scalable.LocalScale.X, 3);
        label.Highlight();
        // No frame runs between the second Highlight and this check, so the call itself has to
        // reset the scale. Starting from the leftover scale could leave the label resting at a
        // size other than 1.
        Assert.Equal(1f, label._scalable.LocalScale.X, 3);
        _fx.Host.RunSeconds(label.punchScaleTime + 0.05f);
        Assert.Equal(1f, label._scalable.LocalScale.X, 3);
    }

    [Fact]
    public void An_animated_hide_shrinks_then_destroys_and_a_second_hide_does_nothing()
    {
        var label = Show(10f);
        label.Hide(true);
        label.Hide(true);
        // Even an immediate hide must not cut short the shrink already running: the node still
        // exists after all three calls and goes only once HideTime has passed.
        label.Hide(false);
        Assert.False(label.Node.IsDestroyed);
        _fx.Host.RunSeconds(CostDisplayUI.HideTime + 0.05f);
        Assert.True(label.Node.IsDestroyed);
    }

    [Theory]
    [InlineData(FurnaceColor.Default, false)]
    [InlineData(FurnaceColor.Gold, true)]
    [InlineData(FurnaceColor.Black, true)]
    public void Gold_and_black_labels_carry_their_colour_mark(FurnaceColor color, bool marked)
    {
        var label = Show(10f);
        label.SetColoredImage(color);
        Assert.Equal(marked, label.circleImage.Node.ActiveSelf);
        // An unmarked label is checked only for its hidden circle, not for the sprite it holds.
        if (marked) Assert.Same(color == FurnaceColor.Gold ? label.goldImage : label.blackImage, label.circleImage.Sprite);
    }

    [Fact]
    public void A_colour_badge_grows_in_and_follows_its_ore()
    {
        var badge = (ColorDisplay)CostDisplayFactory.GetColorDisplay()!;
        badge.Show(_thing, FurnaceColor.Gold);
        // Read before a frame runs: Show itself puts the badge at scale 0, and it is full size 0.3
        // seconds later.
        Assert.Equal(0f, badge._scalable.LocalScale.X);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, badge._scalable.LocalScale.X, 3);
        Assert.Same(_thing, badge.FollowTarget);
        // Without the animation no shrink time is needed, and one frame is enough for the node to
        // be gone.
        badge.Hide(false);
        _fx.Host.Step();
        Assert.True(badge.Node.IsDestroyed);
    }
}
