/*
 * Checks how progress bars move their fill image: ChangeValue runs a timed fill, SetValue shows
 * its value at once, and the health bar turns health into a share of the maximum. Each test gets
 * its own canvas, and the timed fills move on as the host runs frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.GameUI.ProgressBar;
using Game.Tests.Framework;
using Talvenor.Content.UI;

namespace Game.Tests.UI;

public sealed class ProgressBarTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly Canvas _canvas;

    public ProgressBarTests() => _canvas = UIBuild.Canvas(_fx.World, "Bars", 0);

    public void Dispose() => _fx.Dispose();

    private SimpleProgressBar Bar() => ProgressBarBuilder.Build(_canvas.Node, new Vector2(200, 24), Color.Green);

    [Fact]
    public void A_second_change_starts_from_the_value_asked_for_not_the_partly_filled_image()
    {
        var bar = Bar();
        bar.ChangeValue(1f);
        // A short run leaves the image at half or less, clearly apart from the 1 that the next
        // fill must start from.
        _fx.Host.RunSeconds(0.05f);
        Assert.InRange(bar.fillImage.FillAmount, 0.01f, 0.5f);
        bar.ChangeValue(0f);
        Assert.Equal(1f, bar.fillImage.FillAmount, 4); // first step of the new fill: from 1
        _fx.Host.RunSeconds(0.25f);
        Assert.Equal(0f, bar.fillImage.FillAmount);
    }

    [Fact]
    public void Set_value_shows_at_once_while_a_running_fill_keeps_its_own_target()
    {
        var bar = Bar();
        bar.ChangeValue(1f);
        // SetValue does not stop the fill. The image shows 0.3 for now, then the running fill
        // writes over it and ends at 1, while Value stays 0.3.
        bar.SetValue(0.3f);
        Assert.Equal(0.3f, bar.fillImage.FillAmount, 4);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(1f, bar.fillImage.FillAmount);
        Assert.Equal(0.3f, bar.Value);
    }

    [Fact]
    public void Health_bar_shows_health_as_a_share_of_the_maximum()
    {
        var node = _fx.World.CreateNode("Health", _canvas.Node);
        var fill = node.Add(new Image { Fill = FillMethod.Horizontal });
        var bar = node.Add(new HealthProgBar { fillImage = fill });
        // 150 of 200 gives 0.75 with no frame run. UpdateHealth takes time instead: 50 of 200 is
        // 0.25, reached within 0.3 s.
        bar.Init(200f, 150f);
        Assert.Equal(0.75f, fill.FillAmount, 4);
        bar.UpdateHealth(50f);
        _fx.Host.RunSeconds(0.3f);
        Assert.Equal(0.25f, fill.FillAmount, 4);
    }
}
