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

    internal RenderRegistry(World world) { _world = world; }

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
    /// <summary>Applied by the back end in list order after the scene and before the UI.</summary>
    public List<IScreenEffect> ScreenEffects { get; } = new();

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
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
