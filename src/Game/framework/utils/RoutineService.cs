using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace GameCore.Utils.MonoUtils;

/// <summary>
/// The global routine service. Routines started here belong to the world's routine runner, not to the
/// caller, so they outlive the object that asked for them.
/// </summary>
public sealed class RoutineService : Component, IRoutineService
{
    public RoutineHandle StartCor(IEnumerator routine) => Runner.Start(routine);

    public void StopCor(RoutineHandle handle) => handle.Stop();

    public RoutineHandle DelayedAction(float time, Action action) => Runner.Start(Delayed(time, action));

    public RoutineHandle NextFrame(Action action) => Runner.Start(AfterFrame(action));

    // Works before the node is put into a world too (tests and early boot).
    private static RoutineRunner Runner => World.Current.Routines;

    private static IEnumerator Delayed(float time, Action action)
    {
        if (time > 0) yield return new WaitSeconds(time);
        action();
    }

    private static IEnumerator AfterFrame(Action action)
    {
        yield return null;
        action();
    }
}
