using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using GameCore.Sequences;

namespace Talvenor.Furnaces;

/// <summary>The fire glow and flame particles of a smelting furnace.</summary>
public sealed class FurnaceProduceEffect : Component
{
    public Light light = null!;
    public ParticleSystem particles = null!;
    public float startTime = 0.6f;
    public float hideTime = 0.5f;
    public float maxScale = 1f;
    public float maxIntensity = 2f;
    private RoutineHandle _working;

    /// <summary>Tasks that light the fire; with <paramref name="now"/> false the glow ramps up over <see cref="startTime"/>.</summary>
    public List<DoTask> StartProductionEffect(bool now)
    {
        var tasks = new List<DoTask>(4)
        {
            new ShortDoTask(StopCor),
            new ShortDoTask(() =>
            {
                light.Enabled = true;
                particles.Node.SetActive(true);
                particles.Play();
            }),
        };
        if (now)
        {
            tasks.Add(new ShortDoTask(() => Apply(maxIntensity, maxScale)));
        }
        else
        {
            tasks.Add(new ShortDoTask(() => Apply(0f, 0f)));
            tasks.Add(new LongDoTask(Change(maxIntensity, maxScale, startTime, null)));
        }
        return tasks;
    }

    /// <summary>Fades the fire out on the effect itself, outside any queue.</summary>
    public void Stop()
    {
        StopCor();
        if (!IsActiveAndEnabled)
        {
            Apply(0f, 0f);
            SwitchOff();
            return;
        }
        _working = StartRoutine(Change(0f, 0f, hideTime, SwitchOff));
    }

    public void StopCor() => _working.Stop();

    private void SwitchOff()
    {
        light.Enabled = false;
        particles.Node.SetActive(false);
    }

    private void Apply(float intensity, float scale)
    {
        light.Intensity = intensity;
        particles.Node.LocalScale = new Vector3(scale);
    }

    // Lazy: a queued change starts from what the earlier tasks left.
    private IEnumerator Change(float intensity, float scale, float duration, Action? end)
    {
        float i0 = light.Intensity;
        float c0 = particles.Node.LocalScale.X;
        yield return new TimedMotion(duration, p =>
        {
            if (p >= 1f) Apply(intensity, scale);
            else Apply(i0 + (intensity - i0) * p, c0 + (scale - c0) * p);
        }, owner: Node, onEnd: end);
    }
}
