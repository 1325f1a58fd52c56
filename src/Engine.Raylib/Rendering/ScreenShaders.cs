using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Runs the cameras' screen passes: a camera with passes draws its scene into an off-screen texture,
/// each pass draws that through its shader into the next, and the last lands on the camera's target
/// texture or on the screen (under the UI). Shaders compile on first use; textures the world released
/// are freed here. Each buffer and texture remembers where it may hold more than blank, so a camera that
/// draws only part of the screen clears and passes only that part.
/// </summary>
internal sealed class ScreenEffectPass : IDisposable
{
    private sealed class CompiledShader
    {
        public ScreenEffectPass Owner = null!;
        public Shader Shader;
        public bool Valid;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
    }

    private sealed class DeviceTexture
    {
        public ScreenEffectPass Owner = null!;
        public RenderTexture2D Native;
        /// <summary>Where the texture may hold anything but blank (a new one: anywhere).</summary>
        public readonly PixelRegion Dirty = new();
    }

    private readonly List<CompiledShader> _compiled = new();
    private readonly List<DeviceTexture> _textures = new();
    private readonly List<Engine.Rendering.RenderTexture> _released = new();
    private RenderTexture2D _a, _b;
    private int _w, _h;
    // The pieces the passes run over, or none for the whole picture.
    private PixelRegion? _clip;
    // Where the first buffer may differ from the colour it was last cleared with.
    private readonly PixelRegion _aDirty = new();
    private Raylib_cs.Color _aCleared;

    /// <summary>Starts the picture of a camera that has passes: the scene goes into the first buffer.</summary>
    public void BeginScene(int w, int h, Raylib_cs.Color clear)
    {
        EnsureBuffers(w, h);
        RL.BeginTextureMode(_a);
        bool same = clear.R == _aCleared.R && clear.G == _aCleared.G && clear.B == _aCleared.B && clear.A == _aCleared.A;
        if (!same) _aDirty.SetWhole(_w, _h);
        Clear(_aDirty, clear, _w, _h);
        _aCleared = clear;
        // Until the end of the scene says what it covered.
        _aDirty.SetWhole(_w, _h);
    }

    /// <summary>Draws the buffered picture through every pass; the last one into <paramref name="target"/> or the screen.</summary>
    /// <param name="area">When given, the passes run only over it and the rest of the output is blank (nothing at all when it is empty).</param>
    /// <param name="count">How many of the passes to run, from the first.</param>
    public void EndSceneAndApply(IReadOnlyList<ScreenEffect> effects, int count, Engine.Rendering.RenderTexture? target, PixelRegion? area = null)
    {
        RL.EndTextureMode();
        _clip = null;
        if (area != null)
        {
            if (area.IsEmpty)
            {
                _aDirty.Clear();
                if (target != null) ClearTarget(target);
                return;
            }
            // The scene was drawn only inside the pieces.
            _aDirty.CopyFrom(area);
            if (!area.Covers(_w, _h)) _clip = area;
        }
        int last = -1;
        for (int i = 0; i < count; i++) if (Compile(effects[i].Shader) != null) last = i;
        // Passes write back into the first buffer from the second on.
        if (last > 0)
        {
            _aDirty.SetWhole(_w, _h);
            EnsureSecondBuffer();
        }
        var src = _a;
        var dst = _b;
        if (last < 0)
        {
            // No pass compiled: show the picture as it is.
            Blit(src, target, null, null);
            return;
        }
        for (int i = 0; i <= last; i++)
        {
            var fx = effects[i];
            var shader = Compile(fx.Shader);
            if (shader == null) continue;
            if (i == last) Blit(src, target, shader, fx.Properties);
            else
            {
                RL.BeginTextureMode(dst);
                // The pass blends onto the buffer, so where its picture is see-through last frame's would
                // show; and a later pass reads around the area, where there must be nothing either.
                RL.ClearBackground(Raylib_cs.Color.Blank);
                Draw(src, shader, fx.Properties);
                RL.EndTextureMode();
                (src, dst) = (dst, src);
            }
        }
    }

    /// <summary>Starts drawing straight into a camera's texture (a camera without passes).</summary>
    public void BeginTarget(Engine.Rendering.RenderTexture target, Raylib_cs.Color clear)
    {
        var d = Device(target);
        // A scene drawn straight into the texture needs depth; a pass's output alone does not.
        if (target.DepthBits > 0) RenderTargets.EnsureDepth(ref d.Native);
        RL.BeginTextureMode(d.Native);
        RL.ClearBackground(clear);
        d.Dirty.SetWhole(target.Width, target.Height);
    }

    /// <summary>
    /// Blends the overlays of the passes from <paramref name="from"/> on over what is on the screen, each
    /// only where its texture holds anything.
    /// </summary>
    public void LayOver(IReadOnlyList<ScreenEffect> effects, int from, int screenW, int screenH)
    {
        for (int i = from; i < effects.Count; i++)
        {
            var overlay = effects[i].Overlay;
            if (overlay == null || overlay.IsReleased) continue;
            var d = Device(overlay);
            int tw = overlay.Width, th = overlay.Height;
            float sx = (float)screenW / tw, sy = (float)screenH / th;
            bool whole = d.Dirty.Covers(tw, th);
            for (int k = 0; k < d.Dirty.Count; k++)
            {
                var r = d.Dirty[k];
                if (!whole)
                {
                    int x0 = (int)MathF.Floor(r.X0 * sx), y0 = (int)MathF.Floor(r.Y0 * sy);
                    int x1 = (int)MathF.Ceiling(r.X1 * sx), y1 = (int)MathF.Ceiling(r.Y1 * sy);
                    RL.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
                }
                // Render textures are stored upside down: a negative height flips them back.
                RL.DrawTexturePro(d.Native.Texture, new Rectangle(0, 0, tw, -th), new Rectangle(0, 0, screenW, screenH), Vector2.Zero, 0f, Raylib_cs.Color.White);
                if (!whole) RL.EndScissorMode();
            }
        }
    }

    public void EndTarget() => RL.EndTextureMode();

    /// <summary>
    /// Reads a pixel of each overlay of the passes from <paramref name="from"/> on, laying nothing down. A
    /// software driver finishes a texture drawn this frame at its first read, together with everything
    /// drawn before that read: read before the camera's scene it waits for the overlay alone.
    /// </summary>
    public void Settle(IReadOnlyList<ScreenEffect> effects, int from)
    {
        bool any = false;
        for (int i = from; i < effects.Count; i++)
        {
            var overlay = effects[i].Overlay;
            if (overlay == null || overlay.IsReleased || overlay.DeviceHandle is not DeviceTexture d || d.Owner != this) continue;
            if (!any)
            {
                RL.BeginBlendMode(BlendMode.Alpha);
                Rlgl.EnableColorBlend();
            }
            any = true;
            // Alpha blending with a clear tint keeps what is under the pixel exactly.
            RL.DrawTexturePro(d.Native.Texture, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, SettleTint);
        }
        if (!any) return;
        // Issued now, not when the batch next fills.
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    private static readonly Raylib_cs.Color SettleTint = new(255, 255, 255, 0);

    /// <summary>Frees the device textures of what the world released this frame.</summary>
    public void FreeReleased(World world)
    {
        world.Rendering.TakeReleased(_released);
        for (int i = 0; i < _released.Count; i++)
        {
            if (_released[i].DeviceHandle is DeviceTexture d && d.Owner == this)
            {
                RL.UnloadRenderTexture(d.Native);
                _textures.Remove(d);
            }
            _released[i].DeviceHandle = null;
        }
        _released.Clear();
    }

    private void Blit(RenderTexture2D src, Engine.Rendering.RenderTexture? target, CompiledShader? shader, ShaderProperties? props)
    {
        if (target != null)
        {
            var d = Device(target);
            RL.BeginTextureMode(d.Native);
            // The pass's output is the whole picture of the target: last frame's must not show through it.
            // Blank where last frame's picture was and where this one goes (the pass blends onto it).
            Clear(d.Dirty, Raylib_cs.Color.Blank, target.Width, target.Height);
            if (_clip != null) Clear(_clip, Raylib_cs.Color.Blank, target.Width, target.Height);
            if (_clip != null) d.Dirty.CopyFrom(_clip);
            else d.Dirty.SetWhole(target.Width, target.Height);
        }
        Draw(src, shader, props);
        if (target != null) RL.EndTextureMode();
    }

    private void ClearTarget(Engine.Rendering.RenderTexture target)
    {
        var d = Device(target);
        if (d.Dirty.IsEmpty) return;
        RL.BeginTextureMode(d.Native);
        Clear(d.Dirty, Raylib_cs.Color.Blank, target.Width, target.Height);
        RL.EndTextureMode();
        d.Dirty.Clear();
    }

    /// <summary>Clears pieces of the bound buffer (colour and depth); the whole of it without a scissor.</summary>
    private static void Clear(PixelRegion region, Raylib_cs.Color color, int w, int h)
    {
        if (region.Covers(w, h))
        {
            RL.ClearBackground(color);
            return;
        }
        for (int i = 0; i < region.Count; i++)
        {
            var r = region[i];
            RL.BeginScissorMode(r.X0, r.Y0, r.Width, r.Height);
            RL.ClearBackground(color);
            RL.EndScissorMode();
        }
    }

    private void Draw(RenderTexture2D src, CompiledShader? shader, ShaderProperties? props)
    {
        if (shader != null)
        {
            RL.BeginShaderMode(shader.Shader);
            if (props != null) Bind(shader, props);
        }
        int pieces = _clip?.Count ?? 1;
        for (int i = 0; i < pieces; i++)
        {
            if (_clip != null) { var c = _clip[i]; RL.BeginScissorMode(c.X0, c.Y0, c.Width, c.Height); }
            // Render textures are stored upside down: a negative height flips them back.
            RL.DrawTextureRec(src.Texture, new Rectangle(0, 0, _w, -_h), Vector2.Zero, Raylib_cs.Color.White);
            if (_clip != null) RL.EndScissorMode();
        }
        if (shader != null) RL.EndShaderMode();
    }

    private void Bind(CompiledShader shader, ShaderProperties props)
    {
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            int loc = Location(shader, p.Name);
            if (loc < 0) continue;
            switch (p.Kind)
            {
                case ShaderPropertyKind.Float:
                    RL.SetShaderValue(shader.Shader, loc, p.Float, ShaderUniformDataType.Float);
                    break;
                case ShaderPropertyKind.Vector:
                    RL.SetShaderValue(shader.Shader, loc, p.Vector, ShaderUniformDataType.Vec4);
                    break;
                case ShaderPropertyKind.Texture:
                    if (p.Texture != null && !p.Texture.IsReleased) RL.SetShaderValueTexture(shader.Shader, loc, Device(p.Texture).Native.Texture);
                    break;
            }
        }
    }

    private static int Location(CompiledShader shader, string name)
    {
        if (!shader.Locations.TryGetValue(name, out int loc))
        {
            loc = RL.GetShaderLocation(shader.Shader, name);
            shader.Locations.Add(name, loc);
        }
        return loc;
    }

    private CompiledShader? Compile(ScreenShader source)
    {
        if (source.DeviceHandle is CompiledShader c && c.Owner == this) return c.Valid ? c : null;
        var shader = RL.LoadShaderFromMemory(ShaderSources.ScreenVertex, source.FragmentSource);
        c = new CompiledShader { Owner = this, Shader = shader, Valid = RL.IsShaderValid(shader) };
        if (!c.Valid) Log.Error($"Screen shader '{source.Name}' did not compile; its pass is skipped.");
        source.DeviceHandle = c;
        _compiled.Add(c);
        return c.Valid ? c : null;
    }

    private DeviceTexture Device(Engine.Rendering.RenderTexture texture)
    {
        if (texture.DeviceHandle is DeviceTexture d && d.Owner == this) return d;
        d = new DeviceTexture { Owner = this, Native = RenderTargets.LoadColourOnly(texture.Width, texture.Height) };
        d.Dirty.SetWhole(texture.Width, texture.Height);
        RL.SetTextureFilter(d.Native.Texture, TextureFilter.Bilinear);
        texture.DeviceHandle = d;
        _textures.Add(d);
        return d;
    }

    private void EnsureBuffers(int w, int h)
    {
        if (w == _w && h == _h && _a.Id != 0) return;
        ReleaseBuffers();
        // The scene is drawn into the first buffer (with depth); the second only takes a pass's output
        // between two passes, and is made when a chain of them first runs.
        _a = RL.LoadRenderTexture(w, h);
        _w = w; _h = h;
        _aDirty.SetWhole(w, h);
    }

    private void EnsureSecondBuffer()
    {
        if (_b.Id == 0) _b = RenderTargets.LoadColourOnly(_w, _h);
    }

    /// <summary>Whether the buffer between two passes exists (made only for a chain of passes).</summary>
    internal bool HasSecondBuffer => _b.Id != 0;

    /// <summary>Whether the device texture of <paramref name="texture"/> has a depth buffer; false when it has none yet.</summary>
    internal bool HasDepth(Engine.Rendering.RenderTexture texture) =>
        texture.DeviceHandle is DeviceTexture d && d.Owner == this && RenderTargets.HasDepth(d.Native);

    private void ReleaseBuffers()
    {
        if (_a.Id != 0) RL.UnloadRenderTexture(_a);
        if (_b.Id != 0) RL.UnloadRenderTexture(_b);
        _a = default; _b = default;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        for (int i = 0; i < _textures.Count; i++) RL.UnloadRenderTexture(_textures[i].Native);
        _textures.Clear();
        for (int i = 0; i < _compiled.Count; i++) if (_compiled[i].Valid) RL.UnloadShader(_compiled[i].Shader);
        _compiled.Clear();
    }
}
