/*
 * Runs at most one endless routine that turns the target a little each frame, from Begin until
 * Stop.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Talvenor.Ores;

/// <summary>Spins a node about its local vertical axis.</summary>
public sealed class Simple1DRotator : Component
{
    public Node? target;
    /// <summary>Degrees per second.</summary>
    public float speed = 45f;
    private RoutineHandle _rotating;

    public bool IsRotating => _rotating.IsRunning;

    public void Begin()
    {
        Stop();
        _rotating = StartRoutine(Rotate());
    }

    public void Stop()
    {
        _rotating.Stop();
        _rotating = default;
    }

    private IEnumerator Rotate()
    {
        while (true)
        {
            if (target != null)
            {
                var e = target.LocalEulerAngles;
                // Scaled by frame time, so the speed does not depend on frame rate: 45 degrees per
                // second over a 0.02 s frame adds 0.9 degrees.
                e.Y += speed * Time.DeltaTime;
                target.LocalEulerAngles = e;
            }
            yield return null;
        }
    }
}
