/*
 * Checks which element a screen point hits, and that hit testing agrees with drawing order.
 * Canvases are ordered by SortingOrder, and within one canvas later siblings and children lie over
 * what was drawn before them. The draw list runs from back to front, while RaycastAll returns hits
 * from front to back. The tests overlap elements at the screen centre, hide or reorder some, and
 * ask again on the same world, so stale ordering would show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RaycastTests
{
    /// <summary>
    /// Elements built without an anchor are centred on this point, so they overlap here.
    /// </summary>
    private static readonly Vector2 Mid = new(640, 360);

    [Fact]
    public void Higher_sorting_order_wins_whatever_the_creation_order()
    {
        using var host = new HeadlessHost();
        var high = UIBuild.Canvas(host.World, "High", 5);
        var highPanel = UIBuild.FullScreen(high.Node, Color.Red);
        var low = UIBuild.Canvas(host.World, "Low", 1);
        var lowPanel = UIBuild.FullScreen(low.Node, Color.Blue);

        Assert.Same(highPanel.Rect, host.World.UI.Raycast(Mid));
        // Canvases are listed lowest order first, so the last one is on top.
        Assert.Equal(new[] { low, high }, host.World.UI.Canvases);

        // Dropping from 5 to 0 puts this canvas below Low's 1, and both the hit and the list must
        // follow without rebuilding anything.
        high.SortingOrder = 0;
        Assert.Same(lowPanel.Rect, host.World.UI.Raycast(Mid));
        Assert.Equal(new[] { high, low }, host.World.UI.Canvases);
    }

    [Fact]
    public void Within_a_canvas_the_later_drawn_element_wins()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "C");
        var back = UIBuild.FullScreen(canvas.Node, Color.Gray, "Back");
        var child = UIBuild.Image(back.Node, Color.Red, new Vector2(400, 400), name: "Child");
        var sibling = UIBuild.Image(canvas.Node, Color.Blue, new Vector2(100, 100), name: "Sibling");

        Assert.Same(sibling.Rect, host.World.UI.Raycast(Mid));          // later sibling of Back, over its child
        // The child spans x 440 to 840 and the sibling only 590 to 690, so x 790 is over the child
        // alone, with its parent behind.
        Assert.Same(child.Rect, host.World.UI.Raycast(Mid + new Vector2(150, 0))); // child over its parent
        Assert.Same(back.Rect, host.World.UI.Raycast(new Vector2(10, 10)));

        var all = new List<UIRect>();
        host.World.UI.RaycastAll(Mid, all);
        Assert.Equal(new[] { sibling.Rect, child.Rect, back.Rect }, all);
        // The same three elements as in the raycast, in reverse: what is drawn last is hit first.
        Assert.Equal(new UIGraphic[] { back, child, sibling }, host.World.UI.BuildDrawList());
    }

    /// <summary>
    /// Four of these take the element out of both drawing and hit testing; RaycastTargetOff and
    /// DisableRaycaster affect hit testing alone.
    /// </summary>
    public enum Hide { DisableCanvas, DeactivateNode, DeactivateParent, RaycastTargetOff, DisableGraphic, DisableRaycaster }

    [Theory]
    [InlineData(Hide.DisableCanvas)]
    [InlineData(Hide.DeactivateNode)]
    [InlineData(Hide.DeactivateParent)]
    [InlineData(Hide.RaycastTargetOff)]
    [InlineData(Hide.DisableGraphic)]
    [InlineData(Hide.DisableRaycaster)]
    public void Hidden_or_non_target_top_element_lets_the_pointer_through(Hide how)
    {
        using var host = new HeadlessHost();
        var bottom = UIBuild.Canvas(host.World, "Bottom", 0);
        var under = UIBuild.FullScreen(bottom.Node, Color.Blue);
        var top = UIBuild.Canvas(host.World, "Top", 10);
        // Added here so that the DisableRaycaster case has a component to switch off.
        top.Node.Add(new UIRaycaster());
        var group = UIBuild.Group(top.Node, "Group");
        var over = UIBuild.Image(group.Node, Color.Red, new Vector2(200, 200));
        // Confirms that the top element is hit at first; without this the check after the switch
        // could pass for the wrong reason.
        Assert.Same(over.Rect, host.World.UI.Raycast(Mid));

        switch (how)
        {
            case Hide.DisableCanvas: top.Enabled = false; break;
            case Hide.DeactivateNode: over.Node.SetActive(false); break;
            case Hide.DeactivateParent: group.Node.SetActive(false); break;
            case Hide.RaycastTargetOff: over.RaycastTarget = false; break;
            case Hide.DisableGraphic: over.Enabled = false; break;
            case Hide.DisableRaycaster: top.Node.Get<UIRaycaster>()!.Enabled = false; break;
        }

        Assert.Same(under.Rect, host.World.UI.Raycast(Mid));
        // These two cases must leave the element in the draw list, and the other four must remove
        // it.
        bool stillDrawn = how is Hide.RaycastTargetOff or Hide.DisableRaycaster;
        Assert.Equal(stillDrawn, host.World.UI.BuildDrawList().Contains(over));
    }

    [Fact]
    public void Nothing_under_the_pointer_is_not_over_UI()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "C");
        UIBuild.Image(canvas.Node, Color.Red, new Vector2(100, 100), UIBuild.BottomLeft);
        Assert.True(host.World.UI.IsPointerOverUI(new Vector2(50, 50)));
        // The image covers 0 to 100 on both axes, so x 150 misses it. A canvas alone, with no
        // graphic at the point, does not count as UI.
        Assert.False(host.World.UI.IsPointerOverUI(new Vector2(150, 50)));
        Assert.False(host.World.UI.IsPointerOverUI(Mid));
    }

    [Fact]
    public void Circle_image_is_hit_inside_the_circle_only()
    {
        using var host = new HeadlessHost();
        var canvas = UIBuild.Canvas(host.World, "C");
        var circle = UIBuild.Image(canvas.Node, Color.Red, new Vector2(200, 200));
        circle.Shape = ImageShape.Circle;
        // The radius is 100, so an offset of 90 along one axis is inside. At (90, 90) the distance
        // is about 127, outside the circle though still within the 200 px square.
        Assert.Same(circle.Rect, host.World.UI.Raycast(Mid + new Vector2(90, 0)));
        Assert.Null(host.World.UI.Raycast(Mid + new Vector2(90, 90))); // in the square's corner
    }

    [Fact]
    public void Nested_canvas_sorts_on_its_own_order_and_hides_with_its_parent()
    {
        using var host = new HeadlessHost();
        var root = UIBuild.Canvas(host.World, "Root", 0);
        // The last argument makes this canvas a child of root, yet its order 3 is compared
        // directly with Other's 2.
        var page = UIBuild.Canvas("Page", 3, root.Node);
        var pagePanel = UIBuild.FullScreen(page.Node, Color.Blue);
        var other = UIBuild.Canvas(host.World, "Other", 2);
        var otherPanel = UIBuild.FullScreen(other.Node, Color.Red);
        var rootPanel = UIBuild.FullScreen(root.Node, Color.Gray); // drawn after Page in hierarchy, but Page sorts on its own

        // Sorted by canvas order 0, 2, 3, which overrides the hierarchy.
        Assert.Equal(new UIGraphic[] { rootPanel, otherPanel, pagePanel }, host.World.UI.BuildDrawList());
        Assert.Same(pagePanel.Rect, host.World.UI.Raycast(Mid));

        // Disabling the parent also hides the nested canvas, although that one is still enabled
        // and sorts above Other.
        root.Enabled = false;
        Assert.Same(otherPanel.Rect, host.World.UI.Raycast(Mid));
        Assert.Equal(new UIGraphic[] { otherPanel }, host.World.UI.BuildDrawList());
    }
}
