using System.Numerics;
using GameCore.GameUI.Additional;

namespace Game.Tests.UI;

/// <summary>Marks on the darkened screen cut soft holes in the shade: the spot they point at stays lit.</summary>
public sealed class SpotlightTests : IDisposable
{
    private readonly UITestScene _ui = new();
    private Darkener Dark => _ui.Pages.Darkener;

    public void Dispose() => _ui.Dispose();

    public static readonly TheoryData<float, float, float> Points = new()
    {
        // distance from the mark's centre as a fraction of its half side, lowest and highest opacity there
        { 0f, 0f, 0f },
        { 0.5f, 0f, 0f },
        { 0.86f, 0.2f, 0.8f },
        { 1.2f, 1f, 1f },
        { 4f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_shade_is_clear_in_a_marks_middle_soft_at_its_rim_and_dark_outside(float distance, float low, float high)
    {
        var centre = new Vector2(500, 300);
        int code = Dark.Highlight(new Vector3(centre, 0), 1f);
        var half = Dark.whitePartParent.Children[0].Get<DarkenerHighlightPart>()!.rect.ScreenRect.Width / 2f;
        float a = Dark.Mask.OpacityAt(centre + new Vector2(distance * half, 0));
        Assert.InRange(a, low, high);
        Dark.HideHighlight(code);
        Assert.Equal(1f, Dark.Mask.OpacityAt(centre));
    }

    [Fact]
    public void The_picture_carries_the_holes_and_lighten_closes_them()
    {
        Assert.Same(Dark.Mask.Sprite, Dark.darkImage.Sprite);
        var a = new Vector2(200, 200);
        var b = new Vector2(1000, 500);
        Dark.Highlight(new Vector3(a, 0), 1f);
        Dark.Highlight(new Vector3(b, 0), 2f);
        Assert.Equal(2, Dark.Mask.HoleCount);
        Assert.Equal(0, AlphaOfPictureAt(a));
        Assert.Equal(0, AlphaOfPictureAt(b));
        Assert.Equal(255, AlphaOfPictureAt(new Vector2(640, 100)));

        _ui.World.Routines.Start(Dark.GetLighten());
        _ui.Fx.Host.RunSeconds(Dark.goLightDuration + 0.1f);
        Assert.Equal(0, Dark.Mask.HoleCount);
        Assert.Equal(255, AlphaOfPictureAt(a));
    }

    // The picture is stretched over the screen: a screen point falls on the pixel at the same fraction.
    private int AlphaOfPictureAt(Vector2 screen)
    {
        var sprite = Dark.Mask.Sprite;
        int x = (int)(screen.X / _ui.World.Screen.Width * sprite.Width);
        int y = (int)(screen.Y / _ui.World.Screen.Height * sprite.Height);
        return sprite.Pixels![(y * sprite.Width + x) * 4 + 3];
    }
}
