using Engine.Core;
using Engine.Rendering;
using Engine.Raylib.UI;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws a world each frame: the main camera's 3D scene (through the screen effects when any are
/// on), then the UI canvases in sorting order. Needs an open window.
/// </summary>
public sealed class Renderer : IDisposable
{
    private static readonly Color NoCameraColor = new(0.08f, 0.09f, 0.11f);
    private readonly SceneRenderer _scene;
    private readonly UIRenderer _ui;
    private readonly ScreenEffectPass _effects = new();
    private readonly PixelRegion _passArea = new();
    private bool _disposed;
    private int _framesDrawn;
    private bool _fontsPending = true;

    /// <summary>Needs the window; <paramref name="fonts"/> are glyphs rasterised meanwhile, if any.</summary>
    public Renderer(FontRaster? fonts = null)
    {
        Fonts = FontSet.Load(fonts);
        TextMeasurer = new RaylibTextMeasurer(Fonts);
        _scene = new SceneRenderer();
        _ui = new UIRenderer(Fonts);
    }

    public FontSet Fonts { get; }
    public RaylibTextMeasurer TextMeasurer { get; }
    public int TrianglesDrawn => _scene.TrianglesDrawn;
    public int DrawCalls => _scene.DrawCalls;
    /// <summary>Opaque draw calls of a scene after which it is handed to the driver (0: only at the frame's end).</summary>
    public int FlushEveryCalls
    {
        get => _scene.FlushEveryCalls;
        set => _scene.FlushEveryCalls = value;
    }

    /// <summary>Gives the world what needs the real window: text measured with the real font.</summary>
    public void Attach(World world) => world.UI.TextMeasurer = TextMeasurer;

    /// <summary>
    /// Draws the cameras at the head of the frame's order that draw into textures, before the screen's
    /// picture is begun: the window presents the picture before after this, and the driver finishes
    /// these textures with it, so the screen's own drawing reads them without waiting. <see cref="Draw"/>
    /// draws the rest of the frame.
    /// </summary>
    public void DrawTargets(World world)
    {
        var order = world.Rendering.DrawOrder();
        int i = _targetsDrawn;
        for (; i < order.Count && order[i].TargetTexture is { IsReleased: false }; i++) DrawCamera(world, order[i]);
        _targetsDrawn = i;
    }

    // Cameras at the head of this frame's order already drawn by DrawTargets.
    private int _targetsDrawn;

    /// <summary>Draws one frame (what <see cref="DrawTargets"/> drew already left out); call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        var order = world.Rendering.DrawOrder();
        if (order.Count == 0) RL.ClearBackground(SceneRenderer.ToRl(NoCameraColor));
        int first = Math.Min(_targetsDrawn, order.Count);
        _targetsDrawn = 0;
        for (int i = first; i < order.Count; i++) DrawCamera(world, order[i]);
        _ui.Draw(world);
        _effects.FreeReleased(world);
        // The first frame uploads only the faces it draws; the others go up one a frame after it.
        if (_framesDrawn++ > 0 && _fontsPending) _fontsPending = Fonts.UploadNext();
    }

    private void DrawCamera(World world, Camera camera)
    {
        var clear = SceneRenderer.ToRl(camera.ClearColor);
        var effects = world.Rendering.RunEffects(camera);
        var target = camera.TargetTexture;
        if (target != null && target.IsReleased) target = null;
        if (effects.Count > 0)
        {
            // On the screen, the passes that only lay a texture over the picture need no off-screen picture.
            int picture = target == null ? PicturePasses(effects) : effects.Count;
            // Read once now, the overlays are finished while nothing else waits on the driver; read first
            // after the scene, the driver would finish the whole scene drawn so far, then and there.
            if (picture < effects.Count) _effects.Settle(effects, picture);
            if (picture == 0)
            {
                RL.ClearBackground(clear);
                _scene.Draw(world, camera);
            }
            else
            {
                float spread = 0f;
                bool local = target != null && camera.ClearColor.A <= 0f && AllHaveReach(effects, out spread);
                int w = world.Screen.Width, h = world.Screen.Height;
                _effects.BeginScene(w, h, clear);
                _scene.Draw(world, camera, local);
                // Two pixels more for the bilinear filter and rounding.
                if (local) _passArea.CopyWidened(_scene.Drawn, (int)MathF.Ceiling(spread * h) + 2, w, h);
                _effects.EndSceneAndApply(effects, picture, target, local ? _passArea : null);
            }
            if (picture < effects.Count) _effects.LayOver(effects, picture, world.Screen.Width, world.Screen.Height);
        }
        else if (target != null)
        {
            _effects.BeginTarget(target, clear);
            _scene.Draw(world, camera);
            _effects.EndTarget();
        }
        else
        {
            RL.ClearBackground(clear);
            _scene.Draw(world, camera);
        }
    }

    /// <summary>How many passes come before the ones at the end that only lay a texture over the picture.</summary>
    private static int PicturePasses(IReadOnlyList<ScreenEffect> effects)
    {
        int n = effects.Count;
        while (n > 0 && effects[n - 1].LaysOver) n--;
        return n;
    }

    /// <summary>True when every pass leaves blank blank and reaches a known distance; <paramref name="spread"/> is their sum.</summary>
    private static bool AllHaveReach(IReadOnlyList<ScreenEffect> effects, out float spread)
    {
        spread = 0f;
        for (int i = 0; i < effects.Count; i++)
        {
            float s = effects[i].Spread;
            if (!(s >= 0f)) return false;
            spread += s;
        }
        return true;
    }


    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _effects.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        Fonts.Dispose();
    }
}
