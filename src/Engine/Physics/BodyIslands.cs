namespace Engine.Physics;

/// <summary>
/// Bodies linked by joints, as groups found afresh every sub-step (union-find over the body slots).
/// A group sleeps and wakes as one, so no sleeper ever holds a moving neighbour. Kinematic bodies
/// and the world do not join groups: they hold still and link nothing through them.
/// </summary>
internal sealed class BodyIslands
{
    private int[] _parent = new int[16];

    public void Build(IReadOnlyList<Rigidbody> bodies, IReadOnlyList<PointJoint> joints)
    {
        int n = bodies.Count;
        if (_parent.Length < n) _parent = new int[Math.Max(n, _parent.Length * 2)];
        for (int i = 0; i < n; i++) _parent[i] = i;
        for (int i = 0; i < joints.Count; i++)
        {
            int a = SlotOf(joints[i].Body), b = SlotOf(joints[i].ConnectedBody);
            if (a < 0 || b < 0 || bodies[a].IsKinematic || bodies[b].IsKinematic) continue;
            a = Find(a);
            b = Find(b);
            if (a != b) _parent[a] = b;
        }
    }

    public int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }

    /// <summary>The body's index in the world's body list, or -1 when it is none of them.</summary>
    public static int SlotOf(Rigidbody? b) => b == null ? -1 : ((ISlotted)b).Slot;
}
