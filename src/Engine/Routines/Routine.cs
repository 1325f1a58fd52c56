using System.Collections;
using Engine.Core;

namespace Engine.Routines;

internal enum WaitKind { None, Frame, Frames, Scaled, Real, Until, While, Handle }

/// <summary>One running routine: a stack of enumerators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(4);
    public RoutineRunner Runner = null!;
    public Component? Owner;
    public bool Active;
    public int Version;
    public WaitKind Wait;
    public double WaitUntilTime;
    public long WaitUntilFrame;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;
    public long AdvancedFrame = -1;
}
