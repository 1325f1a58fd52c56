/*
 * Advances each model by speed times frame time and sends it to the respawn x once it reaches the
 * end; ItemConveyor starts this through Begin when activated.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Talvenor.Ores;

/// <summary>Scrolls the belt's segments along local x, jumping each back when it passes the end.</summary>
public sealed class ItemConveyorMover : Component
{
    public float moveSpeed = 1f;
    public float respawnVal;
    public float endVal = 1f;
    public List<Node> models = new();
    private RoutineHandle _moving;

    public bool IsRunning => _moving.IsRunning;

    public void Begin()
    {
        // Two scrolls at once would move each segment twice per frame.
        Stop();
        _moving = StartRoutine(Scroll());
    }

    public void Stop()
    {
        _moving.Stop();
        _moving = default;
    }

    private IEnumerator Scroll()
    {
        while (true)
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < models.Count; i++)
            {
                var m = models[i];
                var p = m.LocalPosition;
                float x = p.X + moveSpeed * dt;
                // Any overshoot is dropped: with an end of 1, 0.95 plus 0.1 lands exactly on
                // respawnVal.
                if (x >= endVal) x = respawnVal;
                p.X = x;
                m.LocalPosition = p;
            }
            yield return null;
        }
    }
}
