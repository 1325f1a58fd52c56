using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Full-screen shaders found by the name an <see cref="IScreenEffect"/> gives. A fragment shader
/// (GLSL 330) reads the frame from <c>texture0</c> at <c>fragTexCoord</c> and writes <c>finalColor</c>;
/// the optional binder sets its uniforms from the effect each frame.
/// </summary>
public static class ScreenShaders
{
    internal sealed class Entry(string fragment, Action<IScreenEffect, ScreenShaderUniforms>? bind)
    {
        public readonly string Fragment = fragment;
        public readonly Action<IScreenEffect, ScreenShaderUniforms>? Bind = bind;
    }

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    public static void Register(string name, string fragmentGlsl, Action<IScreenEffect, ScreenShaderUniforms>? bind = null)
    {
        lock (Entries) Entries[name] = new Entry(fragmentGlsl, bind);
    }

    public static bool IsRegistered(string name) { lock (Entries) return Entries.ContainsKey(name); }

    internal static Entry? Find(string name) { lock (Entries) return Entries.TryGetValue(name, out var e) ? e : null; }
}

/// <summary>Sets a screen shader's uniforms by name (locations looked up once).</summary>
public sealed class ScreenShaderUniforms
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    internal Shader Shader;

    internal ScreenShaderUniforms(Shader shader) { Shader = shader; }

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int loc))
        {
            loc = RL.GetShaderLocation(Shader, name);
            _locations.Add(name, loc);
        }
        return loc;
    }

    public void SetFloat(string name, float value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetVector(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    public void SetColor(string name, Engine.Core.Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));
}

/// <summary>
/// Runs the enabled screen effects: the 3D scene goes into an off-screen texture, each effect draws
/// it through its shader into the next, and the last one lands on the screen under the UI.
/// </summary>
internal sealed class ScreenEffectPass : IDisposable
{
    private sealed class Compiled
    {
        public Shader Shader;
        public ScreenShaderUniforms Uniforms = null!;
        public ScreenShaders.Entry Entry = null!;
        public bool Valid;
    }

    private readonly Dictionary<string, Compiled> _compiled = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private RenderTexture2D _a, _b;
    private int _w, _h;

    /// <summary>True when at least one enabled effect has a usable shader this frame.</summary>
    public bool AnyActive(List<IScreenEffect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].Enabled && Get(effects[i].ShaderName) != null) return true;
        return false;
    }

    public void BeginScene(int w, int h, Raylib_cs.Color clear)
    {
        EnsureTargets(w, h);
        RL.BeginTextureMode(_a);
        RL.ClearBackground(clear);
    }

    public void EndSceneAndApply(List<IScreenEffect> effects)
    {
        RL.EndTextureMode();
        int last = -1;
        for (int i = 0; i < effects.Count; i++) if (effects[i].Enabled && Get(effects[i].ShaderName) != null) last = i;
        var src = _a;
        var dst = _b;
        for (int i = 0; i <= last; i++)
        {
            var fx = effects[i];
            if (!fx.Enabled) continue;
            var c = Get(fx.ShaderName);
            if (c == null) continue;
            bool toScreen = i == last;
            if (!toScreen) RL.BeginTextureMode(dst);
            RL.BeginShaderMode(c.Shader);
            try { c.Entry.Bind?.Invoke(fx, c.Uniforms); }
            catch (Exception e) { Log.Exception(e, $"Binding screen shader '{fx.ShaderName}'"); }
            // Render textures are stored upside down: a negative height flips them back.
            RL.DrawTextureRec(src.Texture, new Rectangle(0, 0, _w, -_h), Vector2.Zero, Raylib_cs.Color.White);
            RL.EndShaderMode();
            if (!toScreen)
            {
                RL.EndTextureMode();
                (src, dst) = (dst, src);
            }
        }
    }

    private Compiled? Get(string name)
    {
        if (_compiled.TryGetValue(name, out var c)) return c.Valid ? c : null;
        var entry = ScreenShaders.Find(name);
        if (entry == null)
        {
            if (_reported.Add(name)) Log.Warn($"Screen effect shader '{name}' is not registered; the effect is skipped.");
            return null;
        }
        var shader = RL.LoadShaderFromMemory(ShaderSources.ScreenVertex, entry.Fragment);
        c = new Compiled { Shader = shader, Entry = entry, Uniforms = new ScreenShaderUniforms(shader), Valid = RL.IsShaderValid(shader) };
        if (!c.Valid) Log.Error($"Screen effect shader '{name}' did not compile; the effect is skipped.");
        _compiled.Add(name, c);
        return c.Valid ? c : null;
    }

    private void EnsureTargets(int w, int h)
    {
        if (w == _w && h == _h && _a.Id != 0) return;
        ReleaseTargets();
        _a = RL.LoadRenderTexture(w, h);
        _b = RL.LoadRenderTexture(w, h);
        _w = w; _h = h;
    }

    private void ReleaseTargets()
    {
        if (_a.Id != 0) RL.UnloadRenderTexture(_a);
        if (_b.Id != 0) RL.UnloadRenderTexture(_b);
        _a = default; _b = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        foreach (var c in _compiled.Values) if (c.Valid) RL.UnloadShader(c.Shader);
        _compiled.Clear();
    }
}
