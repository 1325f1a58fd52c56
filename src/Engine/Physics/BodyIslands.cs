using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>
/// Bodies linked by joints, as groups found afresh every sub-step (union-find over the body slots).
/// A group sleeps and wakes as one, so no sleeper ever holds a moving neighbour. Kinematic bodies
/// and the world do not join groups (the step is not even handed them): they hold still and link
/// nothing through them.
/// </summary>
internal sealed class BodyIslands
{
    private const float SleepSpeed = 0.1f;    // every part's kinetic energy per kilogram below ½·SleepSpeed² ...
    private const float SleepDelay = 0.4f;    // ... held this long, with the group on the ground
    private const float WakeDistance = 0.02f; // a kinematic end that pulls a sleeper this far wakes it
    private const byte Awake = 1, Asleep = 2, Touches = 4, Pulled = 8, OnGround = 16;

    private int[] _parent = new int[16];
    private byte[] _flags = new byte[16];  // per group, kept at its root
    private float[] _timer = new float[16];

    /// <summary>Room for this many bodies.</summary>
    public void Reserve(int n)
    {
        if (_parent.Length >= n) return;
        int len = Math.Max(n, _parent.Length * 2);
        _parent = new int[len];
        _flags = new byte[len];
        _timer = new float[len];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(SubsetList<Rigidbody> bodies, SubsetList<PointJoint> joints)
    {
        int n = bodies.Count;
        Reserve(n);
        for (int i = 0; i < n; i++) _parent[i] = i;
        for (int i = 0; i < joints.Count; i++)
        {
            int a = SlotOf(joints.At(i).Body), b = SlotOf(joints.At(i).ConnectedBody);
            if (a < 0 || b < 0) continue;
            a = Find(a);
            b = Find(b);
            if (a != b) _parent[a] = b;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }

    // A group wakes as a whole when any member was woken (a push), when a kinematic end pulls a member,
    // or when nothing of it touches the ground any more.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WakeGroups(PhysicsWorld w, SubsetList<Rigidbody> bodies, SubsetList<PointJoint> joints)
    {
        int n = bodies.Count;
        Span<Vector3> pts = stackalloc Vector3[Rigidbody.MaxGroundPoints];
        for (int i = 0; i < n; i++) _flags[i] = 0;
        for (int i = 0; i < n; i++)
        {
            var b = bodies.At(i);
            int root = Find(i);
            if (!b.IsSleeping) { _flags[root] |= Awake; continue; }
            _flags[root] |= Asleep;
            if (w.GroundEnabled && b.LowestGroundPoint(pts) <= w.GroundHeight + ImpulseSolver.ContactMargin * 2f) _flags[root] |= Touches;
        }
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints.At(i);
            int a = SlotOf(j.Body), b = SlotOf(j.ConnectedBody);
            bool aSleeps = a >= 0 && bodies.At(a).IsSleeping, bSleeps = b >= 0 && bodies.At(b).IsSleeping;
            if (aSleeps == bSleeps) continue;
            int sleeper = aSleeps ? a : b;
            if (Vector3.Distance(j.WorldAnchor, j.ConnectedWorldAnchor) > WakeDistance) _flags[Find(sleeper)] |= Pulled;
        }
        for (int i = 0; i < n; i++)
        {
            var b = bodies.At(i);
            if (!b.IsSleeping) continue;
            byte f = _flags[Find(i)];
            if ((f & (Awake | Pulled)) != 0 || (f & Touches) == 0) b.WakeUp();
        }
    }

    // A linked group falls asleep when every part's kinetic energy per kilogram stayed low for a while
    // and some part of it lies on the ground (a hanging chain swings on).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SleepGroups(SubsetList<Rigidbody> bodies, SolverBody[] solved, int[] slot, float h)
    {
        int n = bodies.Count;
        const float still = 0.5f * SleepSpeed * SleepSpeed;
        for (int i = 0; i < n; i++) { _timer[i] = float.MaxValue; _flags[i] = 0; }
        for (int i = 0; i < n; i++)
        {
            if (!solved[slot[i]].Moves) continue;
            var b = bodies.At(i);
            int root = Find(i);
            var local = Vector3.Transform(b.AngularVelocity, Quaternion.Conjugate(b.Node.Rotation));
            float energy = 0.5f * (b.Velocity.LengthSquared() + Vector3.Dot(local * local, solved[slot[i]].Inertia) / b.Mass);
            if (energy >= still) _flags[root] |= Awake;
            _timer[root] = MathF.Min(_timer[root], b.SleepTimer);
            if (solved[slot[i]].Grounded) _flags[root] |= OnGround;
        }
        for (int i = 0; i < n; i++)
        {
            if (!solved[slot[i]].Moves) continue;
            var b = bodies.At(i);
            int root = Find(i);
            if ((_flags[root] & (OnGround | Awake)) != OnGround) { b.SleepTimer = 0f; continue; }
            b.SleepTimer += h;
            if (_timer[root] + h >= SleepDelay) b.Sleep();
        }
    }

    /// <summary>The body's index among the bodies the step moves, or -1 when it is none of them (kinematic, switched off, missing).</summary>
    public static int SlotOf(Rigidbody? b) => b == null ? -1 : b.SubsetSlot;
}
