/*
 * Checks where UI elements land in screen pixels for several window sizes, canvas settings and
 * node transforms. Each test builds a small tree on a headless host, changes the screen, canvas or
 * node, and reads the rect back, so the expected numbers are reference units multiplied by the
 * canvas scale factor. Y grows upwards, and a rect's X and Y are its bottom-left corner.
 * AssertRect does the comparing for the tests that check whole rects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected values fit a 1280×720 reference, with the two ratios blended as widthRatio^(1 -
    /// match) × heightRatio^match. At 720×1280 the ratios are 0.5625 and 1.7778; their product is
    /// 1, so a match of 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(720, 1280, 0.5f, 1f)]        // portrait: width halves as height doubles in log terms
    [InlineData(720, 1280, 0f, 0.5625f)]     // matched to width
    [InlineData(720, 1280, 1f, 1.7777778f)]  // matched to height
    [InlineData(1920, 720, 1f, 1f)]
    public void Scale_factor_follows_the_screen(int w, int h, float match, float expected)
    {
        using var host = new HeadlessHost(w, h);
        var canvas = UIBuild.Canvas(host.World, "C");
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(720, 1280, 0.5f)]
    [InlineData(720, 1280, 0f)]
    [InlineData(1920, 1080, 1f)]
    public void Anchored_rects_keep_their_place_relative_to_the_screen(int w, int h, float match)
    {
        using var host = new HeadlessHost(w, h);
        var canvas = UIBuild.Canvas(host.World, "C");
        canvas.MatchWidthOrHeight = match;
        float s = canvas.ScaleFactor;

        // 200×100 in the top-right corner, 20 reference px in from both edges
        var corner = UIBuild.Image(canvas.Node, Color.Red, new Vector2(200, 100), UIBuild.TopRight, new Vector2(-20, -20));
        // The pivot sits on the top-right anchor, so the right edge is at w - 20s and the left
        // edge 200s further in, at w - 220s. The same sum vertically puts the bottom edge at h -
        // 120s.
        AssertRect(new RectF(w - 220 * s, h - 120 * s, 200 * s, 100 * s), corner.ScreenRect);

        // bar along the bottom, stretched across with 10 px insets, 50 px tall, centred pivot
        var bar = UIBuild.Panel(canvas.Node, Color.Gray, new Vector2(0, 0), new Vector2(1, 0));
        // On a stretched axis Size is added to the span between the anchors, so -20 leaves w -
        // 20s. Vertically the anchors coincide and 50 is the plain height.
        bar.Rect.Size = new Vector2(-20, 50);
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        AssertRect(new RectF(10 * s, 0, w - 20 * s, 50 * s), bar.ScreenRect);

        // a child of the corner image, at its centre, scaled ×2 by its node
        var dot = UIBuild.Image(corner.Node, Color.Blue, new Vector2(10, 10));
        dot.Node.LocalScale = new Vector3(2, 2, 1);
        var c = corner.ScreenRect.Center;
        // 10 units × node scale 2 × s gives a side of 20s, so the rect starts 10s before the
        // centre on both axes.
        AssertRect(new RectF(c.X - 10 * s, c.Y - 10 * s, 20 * s, 20 * s), dot.ScreenRect);
        Assert.Equal(2 * s, dot.Rect.PixelScale.X, 4);
    }

    [Fact]
    public void Cached_layout_follows_resizes_moves_and_scales()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIBuild.Canvas(host.World, "C");
        var panel = UIBuild.Image(canvas.Node, Color.Red, new Vector2(100, 100), UIBuild.BottomLeft);
        var child = UIBuild.Image(panel.Node, Color.Blue, new Vector2(10, 10), UIBuild.TopRight);
        AssertRect(new RectF(90, 90, 10, 10), child.ScreenRect); // pivot on its top-right anchor: inside the corner

        host.World.Screen.Resize(2560, 1440);
        // Reading the rect before the resize matters: a cached 90 would show up here instead of
        // 180. The steps below build on each other, so their order counts.
        AssertRect(new RectF(180, 180, 20, 20), child.ScreenRect);

        panel.Node.LocalPosition = new Vector3(50, 0, 0);
        // 50 reference units at scale factor 2 move the panel 100 px, and the child goes from 180
        // to 280.
        AssertRect(new RectF(280, 180, 20, 20), child.ScreenRect);

        panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // the panel keeps its pivot (bottom-left, at x 100 px) and is now 100 px square; the child's unit is 1 px
        AssertRect(new RectF(190, 90, 10, 10), child.ScreenRect);

        canvas.ReferenceResolution = new Vector2(2560, 1440);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        // Doubling the reference halves the scale factor to 1. The panel then starts at x 50 and
        // is 50 px square, so its top-right corner is (100, 50) and the 5 px child starts at (95,
        // 45).
        AssertRect(new RectF(95, 45, 5, 5), child.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Setting_screen_position_puts_the_pivot_on_that_point(int w, int h)
    {
        using var host = new HeadlessHost(w, h);
        var canvas = UIBuild.Canvas(host.World, "C");
        var holder = UIBuild.Image(canvas.Node, Color.Gray, new Vector2(300, 300), UIBuild.TopLeft, new Vector2(40, -30));
        // With the parent scaled, the setter has to undo both the node scale and the canvas scale
        // to turn a screen point into a local position.
        holder.Node.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var label = UIBuild.Label(holder.Node, "42", 24, new Vector2(80, 40), UIBuild.BottomRight);

        var target = new Vector2(333, 222);
        label.Rect.ScreenPosition = target;
        Assert.Equal(target.X, label.Rect.ScreenPosition.X, 3);
        Assert.Equal(target.Y, label.Rect.ScreenPosition.Y, 3);
        var r = label.ScreenRect;
        Assert.Equal(target.X, r.XMax, 3); // pivot (1, 0): bottom-right corner on the point
        Assert.Equal(target.Y, r.YMin, 3);
    }

    [Fact]
    public void Fill_shows_the_requested_part()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "C");
        var bar = UIBuild.Image(canvas.Node, Color.Green, new Vector2(400, 40), UIBuild.BottomLeft);
        bar.Fill = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        // A quarter of 400 px, measured from the left edge; origin 1 below measures from the
        // right, so the part starts at 400 - 100 = 300.
        AssertRect(new RectF(0, 0, 100, 40), bar.FilledScreenRect);
        bar.FillOrigin = 1;
        AssertRect(new RectF(300, 0, 100, 40), bar.FilledScreenRect);
        // Values above 1 are clamped when stored, not just when drawn.
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);

        bar.Fill = FillMethod.Radial360;
        bar.FillOrigin = 2;
        bar.FillAmount = 0.5f;
        // Half of 360 degrees gives the 180; with this origin the first value is 90 and the second
        // is negative.
        Assert.Equal((90f, -180f), bar.RadialArc);
    }

    /// <summary>
    /// Compares to two decimals, since scale factors that are not exact binary fractions leave
    /// small rounding errors in the products.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
