using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace Talvenor.Enemies;

/// <summary>Flashes the model with the hit material; the flash lasts <see cref="flickTime"/> after the last hit.</summary>
public sealed class EnemyDamagedEffect : Component
{
    public const string HitTrigger = "Hit";

    public MeshRenderer renderer = null!;
    /// <summary>The rest of the model's pieces that flash with <see cref="renderer"/>, each with its own normal material.</summary>
    public List<MeshRenderer> otherRenderers = new();
    public List<Material> otherNormalMats = new();
    public Material normalMat = null!;
    public Material damagedMat = null!;
    public float flickTime = 0.12f;
    /// <summary>Told of each hit so the model can flinch; may be none.</summary>
    public Animator? animator;
    private RoutineHandle _flicking;
    private FlickRoutine? _flick;

    public bool IsFlashing => _flicking.IsRunning;

    public void Flick()
    {
        _flicking.Stop();
        animator?.SetTrigger(HitTrigger);
        _flicking = StartRoutine(Flicking());
    }

    public void Reset()
    {
        _flicking.Stop();
        SetMaterial(normalMat);
    }

    private IEnumerator Flicking()
    {
        _flick ??= new FlickRoutine(this);
        _flick.Restart();
        return _flick;
    }

    // Hit material now, the normal one flickTime later; reused for every hit.
    private sealed class FlickRoutine(EnemyDamagedEffect effect) : IEnumerator
    {
        private readonly WaitSeconds _wait = new(0f);
        private int _step;

        public object? Current => _step == 1 ? _wait : null;

        public void Restart() => _step = 0;

        public bool MoveNext()
        {
            if (_step == 0)
            {
                effect.SetMaterial(effect.damagedMat);
                _wait.Seconds = effect.flickTime;
                _step = 1;
                return true;
            }
            if (_step == 1)
            {
                effect.SetMaterial(effect.normalMat);
                _step = 2;
            }
            return false;
        }

        public void Reset() => _step = 0;
    }

    // The shared materials are swapped, never copied; each piece gets its own normal one back.
    private void SetMaterial(Material m)
    {
        bool normal = m == normalMat;
        renderer.Material = m;
        for (int i = 0; i < otherRenderers.Count; i++)
            otherRenderers[i].Material = normal && i < otherNormalMats.Count ? otherNormalMats[i] : m;
    }
}
