using Engine.Core;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// What the back end draws: enabled cameras, mesh renderers, lights, particle systems and animators of
/// one world, plus ambient light and full-screen effects. Lists hold only enabled components; index
/// them with for loops (their order is not meaningful except for cameras, which keep enable order).
/// </summary>
public sealed class RenderRegistry
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly SlotList<Light> _lights = new();
    private readonly SlotList<ParticleSystem> _particles = new();
    private readonly SlotList<Animator> _animators = new();
    private Camera? _mainCamera;
    internal const uint FirstParticleSeed = 0x9E3779B9u;
    private uint _particleSeed = FirstParticleSeed;

    internal RenderRegistry(World world) { _world = world; }

    /// <summary>The next particle system's random seed in this world (never zero, which would stall it).</summary>
    internal uint NextParticleSeed() => (_particleSeed += 0x6D2B79F5u) | 1u;

    /// <summary>The camera set here while it is enabled, else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera != null && _mainCamera.IsActiveAndEnabled) return _mainCamera;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
        set => _mainCamera = value;
    }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<Animator> Animators => _animators;

    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    private readonly List<RenderTexture> _released = new();
    private readonly List<ScreenEffect> _activeEffects = new();
    private readonly List<Camera> _drawOrder = new();
    private ScreenEffectContext? _effectContext;

    public RenderTexture CreateTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}x{height}.");
        return new RenderTexture(this, width, height, depthBits);
    }

    internal void QueueRelease(RenderTexture texture) => _released.Add(texture);

    /// <summary>Textures released since the last call, for the back end to free; the list is then emptied.</summary>
    public void TakeReleased(List<RenderTexture> into)
    {
        into.AddRange(_released);
        _released.Clear();
    }

    /// <summary>
    /// The cameras to draw this frame: the other enabled cameras first, in enable order (into their target
    /// texture, or under the main camera's picture when they have none), then the main camera. Reused.
    /// </summary>
    public IReadOnlyList<Camera> DrawOrder()
    {
        _drawOrder.Clear();
        var main = MainCamera;
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i] != main) _drawOrder.Add(_cameras[i]);
        if (main != null) _drawOrder.Add(main);
        return _drawOrder;
    }

    /// <summary>
    /// Runs every enabled screen pass of a camera for this frame (each sets its sheet; one that throws
    /// is logged and skipped) and returns those still enabled, in order. The list is reused.
    /// </summary>
    public IReadOnlyList<ScreenEffect> RunEffects(Camera camera)
    {
        _activeEffects.Clear();
        var effects = camera.Effects;
        if (effects.Count == 0) return _activeEffects;
        var context = _effectContext ??= new ScreenEffectContext(_world);
        context.Camera = camera;
        for (int i = 0; i < effects.Count; i++)
        {
            var fx = effects[i];
            if (!fx.Enabled) continue;
            context.Sheet = fx.Properties;
            try { fx.Render(context); }
            catch (Exception e) { Log.Exception(e, $"Screen effect {fx.GetType().Name}"); continue; }
            if (fx.Enabled) _activeEffects.Add(fx);
        }
        return _activeEffects;
    }

    /// <summary>What a draw does to the effects without a device: every camera's passes run once (headless hosts).</summary>
    public void RunEffectsWithoutDevice()
    {
        var order = DrawOrder();
        for (int i = 0; i < order.Count; i++) RunEffects(order[i]);
        _released.Clear();
    }

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void Introduce(MeshRenderer r) => _renderers.Introduce();
    internal void Forget(MeshRenderer r) => _renderers.Forget();
    internal void Introduce(Light l) => _lights.Introduce();
    internal void Forget(Light l) => _lights.Forget();
    internal void Introduce(ParticleSystem p) => _particles.Introduce();
    internal void Forget(ParticleSystem p) => _particles.Forget();
    internal void Introduce(Animator a) => _animators.Introduce();
    internal void Forget(Animator a) => _animators.Forget();
    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick(float dt, float unscaledDt)
    {
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt, unscaledDt);
        // A pose may disable an animator (the list shrinks under us); index checks keep this safe.
        for (int i = 0; i < _animators.Count; i++) _animators[i].Advance(dt);
    }
}
