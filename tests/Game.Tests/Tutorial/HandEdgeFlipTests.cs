using System.Numerics;
using Engine.UI;
using GameCore.GameUI.Additional;

namespace Game.Tests.Tutorial;

/// <summary>The hand's picture stays on the screen at every point it is sent to, its finger on the point.</summary>
public sealed class HandEdgeFlipTests : IDisposable
{
    private readonly TutorialTestScene _s = new();

    public void Dispose() => _s.Dispose();

    public static readonly TheoryData<float, float, float, float> Points = new()
    {
        // point (pixels, y up) in a 1280x720 screen, and the expected mirroring
        { 640, 360, 1, 1 },
        { 1250, 360, -1, 1 },   // right edge: hangs to the left
        { 640, 40, 1, -1 },     // bottom edge: hangs above
        { 1190, 94, -1, -1 },   // the stage button's corner
        { 30, 680, 1, 1 },      // top left: room below and right
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void The_picture_is_mirrored_about_the_point_to_stay_on_screen(float x, float y, float flipX, float flipY)
    {
        var at = new Vector3(x, y, 0);
        Hand.ShowAt(at);
        _s.Step();
        var flip = _s.Hand.Node.Get<HandEdgeFlip>()!;
        Assert.Equal((flipX < 0 ? 1 : 0) + (flipY < 0 ? 2 : 0), flip.Variant);

        var picture = _s.Hand._movable.Find("Scale")!.Find("Picture")!.Get<UIRect>()!.ScreenRect;
        var screen = new RectF(0, 0, 1280, 720);
        Assert.True(screen.Contains(picture.Min) && screen.Contains(picture.Max), $"the hand at {picture} leaves the screen");
        // The fingertip is the picture's tip fraction, read from the mirrored side.
        var tip = Talvenor.Content.Tutorial.HandSprite.Tip;
        float tx = flipX > 0 ? picture.X + picture.Width * tip.X : picture.XMax - picture.Width * tip.X;
        float ty = flipY > 0 ? picture.Y + picture.Height * tip.Y : picture.YMax - picture.Height * tip.Y;
        float press = _s.HandScale;
        Assert.True(Vector2.Distance(new Vector2(tx, ty), new Vector2(x, y)) < 1f + 40f * (1f - press), $"fingertip at {tx},{ty}");
    }
}
