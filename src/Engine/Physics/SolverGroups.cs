using System.Runtime.CompilerServices;
namespace Engine.Physics;

/// <summary>
/// A sub-step's joint rows and ground contacts ordered by linked group (stable: each group keeps the
/// rows' order), so the solver can iterate one group at a time. Scratch arrays only grow.
/// </summary>
internal sealed class SolverGroups
{
    private int[] _groupOfRoot = new int[16];   // per body slot: its group when it is a group's root
    private int[] _groupOfBody = new int[16];   // per solver slot of a moving body
    private int[] _jointStart = new int[17], _contactStart = new int[17];
    private int[] _jointOrder = new int[16], _contactOrder = new int[64];
    private int[] _cursor = new int[16];

    public int Count { get; private set; }
    public int[] JointOrder => _jointOrder;
    public int[] ContactOrder => _contactOrder;
    public int JointStart(int group) => _jointStart[group];
    public int ContactStart(int group) => _contactStart[group];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sort(BodyIslands islands, SolverBody[] bodies, int moving, JointRow[] joints, int jointCount, GroundContact[] contacts, int contactCount)
    {
        // Sized by the solver's own arrays, which only grow: a step allocates nothing.
        Grow(ref _groupOfRoot, bodies.Length);
        Grow(ref _groupOfBody, bodies.Length);
        Grow(ref _jointStart, bodies.Length + 1);
        Grow(ref _contactStart, bodies.Length + 1);
        Grow(ref _cursor, bodies.Length + 1);
        Grow(ref _jointOrder, joints.Length);
        Grow(ref _contactOrder, contacts.Length);

        // Groups numbered in the order their first moving body comes.
        for (int k = 0; k < moving; k++)
        {
            _groupOfRoot[islands.Find(BodyIslands.SlotOf(bodies[k].Body))] = -1;
        }
        int groups = 0;
        for (int k = 0; k < moving; k++)
        {
            int root = islands.Find(BodyIslands.SlotOf(bodies[k].Body));
            if (_groupOfRoot[root] < 0) _groupOfRoot[root] = groups++;
            _groupOfBody[k] = _groupOfRoot[root];
        }
        Count = groups;

        Array.Clear(_jointStart, 0, groups + 1);
        Array.Clear(_contactStart, 0, groups + 1);
        for (int i = 0; i < jointCount; i++) _jointStart[GroupOf(joints[i], moving) + 1]++;
        for (int i = 0; i < contactCount; i++) _contactStart[_groupOfBody[contacts[i].Body] + 1]++;
        for (int g = 0; g < groups; g++)
        {
            _jointStart[g + 1] += _jointStart[g];
            _contactStart[g + 1] += _contactStart[g];
        }
        for (int g = 0; g <= groups; g++) _cursor[g] = _jointStart[g];
        for (int i = 0; i < jointCount; i++) _jointOrder[_cursor[GroupOf(joints[i], moving)]++] = i;
        for (int g = 0; g <= groups; g++) _cursor[g] = _contactStart[g];
        for (int i = 0; i < contactCount; i++) _contactOrder[_cursor[_groupOfBody[contacts[i].Body]]++] = i;
    }

    // The side that moves names the group (the other may be the world or a kinematic body).
    private int GroupOf(in JointRow row, int world) => _groupOfBody[row.A < world ? row.A : row.B];

    private static void Grow(ref int[] a, int n)
    {
        if (a.Length < n) a = new int[Math.Max(n, a.Length * 2)];
    }
}
