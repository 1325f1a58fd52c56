using Desktop.Showcase;
using Engine.Raylib.Hosting;

namespace Desktop.Tests;

/// <summary>The lit surfaces' colours in a real window: sun and ambient on plain and skinned meshes, a point light on a wall.</summary>
[Collection(WindowDriver.Collection)]
public sealed class LitSurfaceWindowTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private const int W = 640, H = 360;
    private const int Tolerance = 5;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvenor-lit-" + Guid.NewGuid().ToString("N"));

    public LitSurfaceWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Grey level of a white face whose normal makes <paramref name="sunCos"/> with the light (its normal is level: y = 0).</summary>
    private static int Grey(double sunCos, double point = 0) =>
        (int)Math.Round(255 * (LightCheckScene.Ambient * 0.8 + LightCheckScene.Sun * Math.Max(sunCos, 0) + point));

    private static (int X, int Y) Pixel(float worldX, float worldY)
    {
        float perUnit = H / (2f * LightCheckScene.ViewHalfHeight);
        return ((int)MathF.Round(W / 2f + worldX * perUnit), (int)MathF.Round(H / 2f - worldY * perUnit));
    }

    private PngImage Shoot(string scene, int frames = 5)
    {
        string shot = Path.Combine(_dir, $"{scene}-{frames}.png");
        var run = DesktopProcess.Run($"--scene {scene} --frames {frames} --size {W}x{H} --screenshot \"{shot}\"", Limit);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        return PngImage.Read(shot);
    }

    private static void AssertGrey(PngImage png, float worldX, float worldY, int expected, string what)
    {
        var (x, y) = Pixel(worldX, worldY);
        var (r, g, b, _) = png[x, y];
        Assert.True(Math.Abs(r - expected) <= Tolerance && Math.Abs(g - expected) <= Tolerance && Math.Abs(b - expected) <= Tolerance,
            $"{what} at pixel ({x}, {y}) is ({r}, {g}, {b}), expected grey {expected}");
    }

    [SkippableFact]
    public void Faces_take_the_sun_by_the_angle_they_turn_to_it_plain_and_skinned_alike()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        var png = Shoot(LightCheckScene.SunName);
        double turned = Math.Cos(Math.PI / 4);
        // A quarter of the box's size to either side of its middle: the two faces a turned box shows.
        float side = LightCheckScene.BoxSize * 0.25f;
        AssertGrey(png, LightCheckScene.BoxX[0], 0f, Grey(1), "the box facing the sun");
        AssertGrey(png, LightCheckScene.BoxX[1] - side, 0f, Grey(turned), "the turned box's left face");
        AssertGrey(png, LightCheckScene.BoxX[1] + side, 0f, Grey(turned), "the turned box's right face");
        AssertGrey(png, LightCheckScene.BoxX[2] - side, 0f, Grey(turned), "the skinned box's left face");
        AssertGrey(png, LightCheckScene.BoxX[2] + side, 0f, Grey(turned), "the skinned box's right face");
        AssertGrey(png, -7.5f, 3.5f, 0, "the background");

        // Stretched along x after the turn, each face's normal leans towards z: it is the face's, not the stretched
        // direction. Face normals (±cos45 / stretch, 0, -sin45) normalised: their z part is what the sun gives.
        double c = Math.Cos(Math.PI / 4), lean = c / Math.Sqrt(c * c / (LightCheckScene.Stretch * LightCheckScene.Stretch) + c * c);
        float faceX = LightCheckScene.BoxSize * 0.25f * LightCheckScene.Stretch;
        AssertGrey(png, -faceX, LightCheckScene.StretchedY, Grey(lean), "the stretched box's left face");
        AssertGrey(png, faceX, LightCheckScene.StretchedY, Grey(lean), "the stretched box's right face");
    }

    [SkippableFact]
    public void A_skinned_mesh_takes_the_sun_on_the_first_frame_it_is_drawn()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        // The figures' programs are made when the first figure is drawn, in the middle of a camera's pass:
        // that pass's lights reach them at once.
        var png = Shoot(LightCheckScene.SunName, frames: 1);
        double turned = Math.Cos(Math.PI / 4);
        float side = LightCheckScene.BoxSize * 0.25f;
        AssertGrey(png, LightCheckScene.BoxX[2] - side, 0f, Grey(turned), "the skinned box's left face");
        AssertGrey(png, LightCheckScene.BoxX[2] + side, 0f, Grey(turned), "the skinned box's right face");
    }

    [SkippableFact]
    public void A_point_light_brightens_the_middle_of_a_two_triangle_wall_and_not_beyond_its_reach()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        var png = Shoot(LightCheckScene.PointName);
        // Straight in front of the lamp: the falloff at its distance, squared, full on the face.
        double fall = 1 - LightCheckScene.PointDistance / LightCheckScene.PointRange;
        AssertGrey(png, 0f, 0f, Grey(0, fall * fall), "the wall in front of the lamp");
        float beyond = LightCheckScene.PointRange + 0.5f;
        AssertGrey(png, beyond, 0f, Grey(0), "the wall beyond the lamp's reach");
        AssertGrey(png, -beyond, -1f, Grey(0), "the wall beyond the lamp's reach, lower left");
    }

    // Opaque batches draw near to far without blending, but a see-through one, skinned or plain, must still come
    // after everything opaque and blend over it.
    [SkippableFact]
    public void See_through_boxes_skinned_and_plain_show_the_opaque_box_behind_them()
    {
        Skip.IfNot(DisplayCheck.IsAvailable(out string reason), "No display: " + reason);
        var png = Shoot(LightCheckScene.BlendName);
        int white = (int)Math.Round(255 * LightCheckScene.BlendAlpha);
        foreach (var (boxX, what) in new[] { (LightCheckScene.BlendX[0], "skinned"), (LightCheckScene.BlendX[1], "plain") })
        {
            var (x, y) = Pixel(boxX, 0f);
            var (r, g, b, _) = png[x, y];
            Assert.True(r > 250 && Math.Abs(g - white) <= Tolerance && Math.Abs(b - white) <= Tolerance,
                $"the {what} overlap at ({x}, {y}) is ({r}, {g}, {b}): expected red under half white, about (255, {white}, {white})");
        }
    }
}
