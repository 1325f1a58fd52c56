using System.Collections;
using Engine.Routines;

namespace GameCore.Utils.MonoUtils;

/// <summary>Runs frame routines and delayed actions for objects that are not components.</summary>
public interface IRoutineService
{
    RoutineHandle StartCor(IEnumerator routine);
    void StopCor(RoutineHandle handle);
    /// <summary>Calls the action after <paramref name="time"/> seconds of scaled game time.</summary>
    RoutineHandle DelayedAction(float time, Action action);
    RoutineHandle NextFrame(Action action);
}
