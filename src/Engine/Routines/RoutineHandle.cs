/*
 * Names one run of a Routine object, which RoutineRunner pools and reuses, by pairing it with its
 * version at the start.
 */
namespace Engine.Routines;

/// <summary>A handle to a running routine. Stopping an empty or finished handle is harmless.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _version;

    internal RoutineHandle(Routine routine) { _routine = routine; _version = routine.Version; }

    /// <summary>
    /// Stays true after the routine ends; only a default handle gives false.
    /// </summary>
    public bool IsValid => _routine != null;
    /// <summary>
    /// Stopping raises Version, so a handle taken at 3 stays false when the object runs again at 4.
    /// </summary>
    public bool IsRunning => _routine != null && _routine.Version == _version && _routine.Active;

    public void Stop()
    {
        if (IsRunning) _routine!.Runner.Stop(_routine);
    }

    public bool Equals(RoutineHandle other) => _routine == other._routine && _version == other._version;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_routine, _version);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
