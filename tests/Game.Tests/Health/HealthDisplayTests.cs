/*
 * Checks a health bar's fill, its size animation, showing and hiding, and its placement under a
 * parent. The bar sets its starting size in the call itself and returns to full size as the host
 * runs, so the tests look once before and once after the time passes.
 */
using System.Numerics;
using Engine.UI;
using Game.Tests.Framework;
using GameCore.Stats.Health;

namespace Game.Tests.Health;

public sealed class HealthDisplayTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly HealthDisplay _bar;

    public HealthDisplayTests()
    {
        var node = _fx.World.CreateNode("Bar");
        var scale = _fx.World.CreateNode("Scale", node);
        // The fill hangs below the scaled node, so the size animation changes the picture while
        // the bar's own node keeps its scale.
        var fill = _fx.World.CreateNode("Fill", scale).Add(new Image { Fill = FillMethod.Horizontal });
        _bar = node.Add(new HealthDisplay { scalable = scale, fillImage = fill, localEulers = new Vector3(0, 90, 0), localPosition = new Vector3(0, 2, 0) });
    }

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("up", HealthDisplay.ScaleUp)]
    [InlineData("down", HealthDisplay.ScaleDown)]
    public void An_update_sets_the_fill_and_pulses_back_to_full_size(string way, float start)
    {
        if (way == "up") _bar.UpdateUp(0.7f); else _bar.UpdateDown(0.3f);
        Assert.Equal(way == "up" ? 0.7f : 0.3f, _bar.Value);
        Assert.Equal(new Vector3(start), _bar.scalable.LocalScale);
        // The extra 0.05 seconds lets the last frame of the animation finish, so the size can be
        // compared exactly.
        _fx.Host.RunSeconds(HealthDisplay.ScaleTime + 0.05f);
        Assert.Equal(Vector3.One, _bar.scalable.LocalScale);
    }

    [Fact]
    public void Show_grows_from_flat_and_hide_is_at_once()
    {
        _bar.Show(true);
        Assert.True(_bar.Node.ActiveSelf);
        // Only the height starts at 0; the width and depth are full from the beginning.
        Assert.Equal(new Vector3(1, 0, 1), _bar.scalable.LocalScale);
        _fx.Host.RunSeconds(HealthDisplay.ScaleTime + 0.05f);
        Assert.Equal(Vector3.One, _bar.scalable.LocalScale);
        _bar.Hide(true);
        // No frame is run after Hide, so the node must be switched off within the call.
        Assert.False(_bar.Node.ActiveSelf);
    }

    [Fact]
    public void Init_position_hangs_the_bar_under_its_parent_as_set()
    {
        var parent = _fx.World.CreateNode("Parent");
        parent.Position = new Vector3(5, 0, 0);
        _bar.InitPosition(parent);
        Assert.Same(parent, _bar.Node.Parent);
        // The offset is applied in the parent's space, so the parent's x of 5 does not appear in
        // it.
        Assert.Equal(new Vector3(0, 2, 0), _bar.Node.LocalPosition);
        Assert.Equal(90f, _bar.Node.LocalEulerAngles.Y, 3);
        _bar.SetValue(2f);
        Assert.Equal(1f, _bar.Value); // a fill never leaves 0..1
    }
}
