/*
 * Runs screen effects on a headless 640 by 360 screen and reads back the textures and properties
 * they set. SilhouetteRenderer draws into a texture it publishes through a static property, and
 * FinalImageRenderer picks it up from there or logs an error line when it is missing. Each test
 * adds cameras carrying effects, steps whole frames and then checks the result. The last theory
 * checks that the shader sources declare the names the renderers use.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using PostProcessEffects;


namespace Game.Tests.ScreenEffects;

public sealed class PostProcessTests : IDisposable
{
    private readonly HeadlessHost _host = new(640, 360);

    public void Dispose() => _host.Dispose();

    private Engine.Rendering.Camera AddCamera(string name, params ScreenEffect[] effects)
    {
        var camera = _host.World.CreateNode(name).Add(new Engine.Rendering.Camera());
        camera.Effects.AddRange(effects);
        return camera;
    }

    /// <summary>
    /// Counts over the whole log of this host, so the number grows across steps and tests compare
    /// running totals.
    /// </summary>
    private int MissingLines() => _host.Log.Texts.Count(t => t.Contains(FinalImageRenderer.MissingTexture));

    [Fact]
    public void The_first_silhouette_frame_makes_a_screen_sized_texture_and_points_its_camera_at_it()
    {
        var main = AddCamera("Main");
        _host.World.Rendering.MainCamera = main;
        var silhouetteCamera = AddCamera("Silhouette", new SilhouetteRenderer());
        // The property is static and outlives a single renderer, so this also fails if a texture
        // is left over from an earlier world.
        Assert.Null(SilhouetteRenderer.RenderTexture);

        _host.Step();
        var texture = SilhouetteRenderer.RenderTexture;
        Assert.NotNull(texture);
        Assert.Equal((640, 360, 24), (texture!.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, silhouetteCamera.TargetTexture);
        // The main camera must keep drawing to the screen; only the camera carrying the silhouette
        // effect is redirected.
        Assert.Null(main.TargetTexture);

        _host.Steps(3);
        // With the size unchanged, later frames must reuse the texture instead of allocating a new
        // one.
        Assert.Same(texture, SilhouetteRenderer.RenderTexture);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 720)]
    [InlineData(640, 200)]
    public void A_size_change_recreates_the_texture_at_the_new_size_releases_the_old_and_retargets(int w, int h)
    {
        var silhouetteCamera = AddCamera("Silhouette", new SilhouetteRenderer());
        _host.World.Rendering.MainCamera = AddCamera("Main");
        _host.Step();
        var old = SilhouetteRenderer.RenderTexture!;

        // The start is 640 by 360. Two of the three cases change the height alone, so comparing
        // widths would miss them.
        _host.World.Screen.Resize(w, h);
        _host.Step();
        var now = SilhouetteRenderer.RenderTexture!;
        Assert.NotSame(old, now);
        Assert.Equal((w, h), (now.Width, now.Height));
        // Textures hold graphics memory, so the old one must be released once it is replaced.
        Assert.True(old.IsReleased);
        Assert.False(now.IsReleased);
        Assert.Same(now, silhouetteCamera.TargetTexture);
    }

    [Fact]
    public void The_final_image_before_any_silhouette_frame_logs_the_red_line_once_per_frame_then_binds_the_texture()
    {
        var final = new FinalImageRenderer();
        var main = AddCamera("Main", final);
        _host.World.Rendering.MainCamera = main;
        _host.Steps(3);
        Assert.Equal(3, MissingLines());
        Assert.Contains(_host.Log.Texts, t => t.Contains("<color=red>" + FinalImageRenderer.MissingTexture + "</color>"));
        // The property entry exists even without a texture, so Find succeeds and it is the texture
        // inside that is null.
        Assert.Null(final.Properties.Find("_SilhouetteTexture")!.Texture);

        AddCamera("Silhouette", new SilhouetteRenderer());
        _host.Steps(2);
        // The total stays at 3 even for the first frame with a silhouette camera. That camera was
        // added after the main one, so its texture must be ready before the final image is drawn,
        // whatever the order of adding.
        Assert.Equal(3, MissingLines());
        Assert.Same(SilhouetteRenderer.RenderTexture, final.Properties.Find("_SilhouetteTexture")!.Texture);
        Assert.Equal(1f, final.Properties.Find("_HasSilhouette")!.Float);
    }

    [Fact]
    public void Renderers_set_every_property_from_their_settings_each_frame()
    {
        var gray = new GrayscaleRenderer { settings = new Grayscale { blend = 0.9f, grayR = 0.3f, grayG = 0.6f, grayB = 0.1f, brightness = 0.4f } };
        var silhouette = new SilhouetteRenderer { settings = new Silhouette { color = new Color(1, 0.5f, 0.25f, 0.75f), step = 0.01f, minBrightness = 0.2f } };
        _host.World.Rendering.MainCamera = AddCamera("Main", gray);
        AddCamera("Silhouette", silhouette);
        _host.Step();
        // The result of Find is used without a null check, so a renderer that never sets the named
        // property fails the test here.
        float F(ScreenEffect fx, string name) => fx.Properties.Find(name)!.Float;
        // Exact comparison works because the settings are passed on without any arithmetic.
        Assert.Equal(new[] { 0.9f, 0.3f, 0.6f, 0.1f, 0.4f },
            new[] { F(gray, "_Blend"), F(gray, "_GrayR"), F(gray, "_GrayG"), F(gray, "_GrayB"), F(gray, "_Brightness") });
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 0.75f), silhouette.Properties.Find("_MainColor")!.Vector);
        Assert.Equal((0.01f, 0.2f), (F(silhouette, "_Step"), F(silhouette, "_MinBrightness")));

        // The settings object is changed in place. The new value must appear after one step, so a
        // renderer may not copy its settings once and keep them.
        gray.settings.blend = 0.25f;
        _host.Step();
        Assert.Equal(0.25f, F(gray, "_Blend"));
    }

    [Theory]
    [InlineData(ShaderLibrary.GrayscaleName, new[] { "_Blend", "_GrayR", "_GrayG", "_GrayB", "_Brightness" })]
    [InlineData(ShaderLibrary.SilhouetteName, new[] { "_MainColor", "_Step", "_MinBrightness" })]
    [InlineData(ShaderLibrary.FinalImageName, new[] { "_SilhouetteTexture" })]
    public void Each_shader_is_found_by_name_and_declares_the_properties_its_renderer_sets(string name, string[] uniforms)
    {
        var source = ShaderLibrary.SourceOf(name);
        Assert.StartsWith("#version 330", source);
        // The leading space and closing semicolon match a whole declared name, so a longer name
        // that merely contains it does not count.
        foreach (var u in uniforms) Assert.Contains(" " + u + ";", source);
        // An unknown name must throw rather than return an empty source.
        Assert.Throws<ArgumentException>(() => ShaderLibrary.SourceOf("Hidden/Custom/Nothing"));
    }
}
