using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Colliders, rigid bodies and queries of one world. Queries see enabled colliders only; the array
/// overloads allocate nothing. Bodies integrate in <see cref="Step"/> (after LateUpdate) and rest on a
/// horizontal ground plane at <see cref="GroundHeight"/>; bodies do not collide with each other,
/// but point joints hold linked bodies together.
/// </summary>
public sealed class PhysicsWorld
{
    private const float MaxSubStep = 1f / 60f;
    private const int MaxSubSteps = 4;

    private readonly World _world;
    private readonly SlotList<Collider> _colliders = new();
    private readonly SlotList<Rigidbody> _bodies = new();
    private readonly SlotList<PointJoint> _joints = new();
    // What the step walks: the bodies it moves and the joints that reach one. A crowd of animated figures
    // is all kinematic bones and the links between them; the step does not visit them (their objects lie
    // all over memory, and between two frames the drawing has pushed them out of the caches).
    private readonly SubsetList<Rigidbody> _moving = new();
    private readonly SubsetList<PointJoint> _reaching = new();
    private readonly ImpulseSolver _solver = new();

    internal PhysicsWorld(World world) { _world = world; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public bool GroundEnabled { get; set; } = true;
    public float GroundHeight { get; set; }
    /// <summary>Whether raycasts and overlaps report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;
    public IReadOnlyList<PointJoint> Joints => _joints;
    /// <summary>Physics sub-steps taken so far.</summary>
    internal long StepCount { get; private set; }

    /// <summary>Room in the lists, and in the solver, for every body and joint that exists, enabled or not.</summary>
    internal int BodyRoom => _bodies.Room;
    internal int JointRoom => _joints.Room;
    internal void Introduce(Collider c) => _colliders.Introduce();
    internal void Forget(Collider c) => _colliders.Forget();
    internal void Introduce(Rigidbody b) { _bodies.Introduce(); _moving.Introduce(); }
    internal void Forget(Rigidbody b) { _bodies.Forget(); _moving.Forget(); }
    internal void Introduce(PointJoint j) { _joints.Introduce(); _reaching.Introduce(); }
    internal void Forget(PointJoint j) { _joints.Forget(); _reaching.Forget(); }
    internal void Add(Collider c) => _colliders.Add(c);
    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        _bodies.Add(b);
        KinematicChanged(b);
    }

    internal void Remove(Rigidbody b)
    {
        _bodies.Remove(b);
        KinematicChanged(b);
    }

    /// <summary>The body joined, left or switched kinematic: it and its joints join or leave what the step walks.</summary>
    internal void KinematicChanged(Rigidbody b)
    {
        if (Moves(b)) _moving.Add(b);
        else _moving.Remove(b);
        for (var j = b.FirstJoint; j != null; j = Next(j, b)) Reconsider(j);
    }

    internal void Add(PointJoint j)
    {
        _joints.Add(j);
        Relink(j);
    }

    internal void Remove(PointJoint j)
    {
        _joints.Remove(j);
        Unlink(j);
        _reaching.Remove(j);
    }

    /// <summary>The joint's bodies changed: it moves to their chains and is looked at again.</summary>
    internal void Relink(PointJoint j)
    {
        if (j.Slot < 0) return;
        Unlink(j);
        if (j.Body != null) Push(j.Body, j, ofBody: true);
        if (j.ConnectedBody != null && j.ConnectedBody != j.Body) Push(j.ConnectedBody, j, ofBody: false);
        Reconsider(j);
    }

    private static bool Moves(Rigidbody? b) => b != null && b.Slot >= 0 && !b.IsKinematic;

    private void Reconsider(PointJoint j)
    {
        if (j.Slot >= 0 && (Moves(j.Body) || Moves(j.ConnectedBody))) _reaching.Add(j);
        else _reaching.Remove(j);
    }

    private static void Push(Rigidbody b, PointJoint j, bool ofBody)
    {
        if (ofBody) { j.LinkedBody = b; j.NextOfBody = b.FirstJoint; }
        else { j.LinkedConnected = b; j.NextOfConnected = b.FirstJoint; }
        b.FirstJoint = j;
    }

    private static void Unlink(PointJoint j)
    {
        if (j.LinkedBody != null) Drop(j.LinkedBody, j);
        if (j.LinkedConnected != null) Drop(j.LinkedConnected, j);
        j.LinkedBody = j.LinkedConnected = null;
        j.NextOfBody = j.NextOfConnected = null;
    }

    // Takes j out of b's chain; a chain holds the few joints of one body.
    private static void Drop(Rigidbody b, PointJoint j)
    {
        PointJoint? before = null;
        for (var k = b.FirstJoint; k != null; before = k, k = Next(k, b))
        {
            if (k != j) continue;
            var after = Next(k, b);
            if (before == null) b.FirstJoint = after;
            else if (before.LinkedBody == b) before.NextOfBody = after;
            else before.NextOfConnected = after;
            return;
        }
    }

    private static PointJoint? Next(PointJoint j, Rigidbody b) => j.LinkedBody == b ? j.NextOfBody : j.NextOfConnected;

    // ---- queries ----
    private bool Accepts(Collider c, int layerMask) =>
        Layers.Contains(layerMask, c.Node.Layer) && (QueriesHitTriggers || !c.IsTrigger);

    /// <summary>The nearest collider the ray enters within maxDistance.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (!c.RaycastShape(ray, best, out float d, out var n)) continue;
            best = d;
            found = true;
            hit = new RaycastHit { Collider = c, Node = c.Node, Distance = d, Normal = n, Point = ray.GetPoint(d) };
        }
        return found;
    }

    /// <summary>Every collider the ray enters, nearest first; the nearest results.Length are kept.</summary>
    public int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.All)
    {
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f) || results.Length == 0) return 0;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask)) continue;
            if (!c.RaycastShape(ray, maxDistance, out float d, out var n)) continue;
            if (count == results.Length && d >= results[count - 1].Distance) continue;
            // Insertion into the sorted prefix; the farthest drops off when full.
            int j = count < results.Length ? count++ : count - 1;
            while (j > 0 && results[j - 1].Distance > d) { results[j] = results[j - 1]; j--; }
            results[j] = new RaycastHit { Collider = c, Node = c.Node, Distance = d, Normal = n, Point = ray.GetPoint(d) };
        }
        return count;
    }

    /// <summary>Colliders touching the sphere, up to results.Length; returns how many were written.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All)
    {
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask) && c.OverlapsSphere(center, radius)) results[count++] = c;
        }
        return count;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the colliders touching the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> into, int layerMask = Layers.All)
    {
        into.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask) && c.OverlapsSphere(center, radius)) into.Add(c);
        }
        return into.Count;
    }

    /// <summary>Allocating convenience form; hot paths use the array or list-filling overloads.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list;
    }

    // ---- simulation ----
    internal void Step(float dt)
    {
        if (dt <= 0f || _bodies.Count == 0) return;
        int steps = Math.Min(MaxSubSteps, (int)MathF.Ceiling(dt / MaxSubStep - 1e-4f));
        if (steps < 1) steps = 1;
        float h = dt / steps;
        for (int s = 0; s < steps; s++)
        {
            StepCount++;
            // A group's links are solved in the world's order, whatever order they came to reach a moving
            // body in; the bodies need none (a ground contact moves only its own body).
            _reaching.Sort();
            _solver.Step(this, _moving, _reaching, h, clearForces: s == steps - 1);
        }
    }
}
