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
    private int[] _runStart = new int[17], _taken = new int[64];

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
        Grow(ref _runStart, contacts.Length + 1);
        Grow(ref _taken, contacts.Length);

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
        for (int g = 0; g < groups; g++) Interleave(contacts, _contactOrder, _contactStart[g], _contactStart[g + 1], _runStart, _taken);
    }

    // A ground contact changes only its own body's speeds, so contacts of different bodies can be taken in
    // any order with the same result to the bit. Each body's own stay in their order, but the bodies take
    // turns, one contact each: the processor then works on several bodies' contacts at once instead of
    // waiting on one body's chain of updates (each contact needs the speeds the one before it left).
    // The order's stretch [c0, c1) holds each body's contacts together; runStart and taken are scratch
    // room for c1 + 1 and c1 items.
    internal static void Interleave(GroundContact[] contacts, int[] order, int c0, int c1, int[] runStart, int[] taken)
    {
        if (c1 - c0 < 2) return;
        int runs = 0;
        for (int k = c0; k < c1; k++)
            if (k == c0 || contacts[order[k]].Body != contacts[order[k - 1]].Body) runStart[runs++] = k;
        if (runs < 2) return;
        runStart[runs] = c1;
        Array.Copy(order, c0, taken, c0, c1 - c0);
        int o = c0;
        for (int turn = 0; o < c1; turn++)
            for (int r = 0; r < runs; r++)
                if (runStart[r] + turn < runStart[r + 1]) order[o++] = taken[runStart[r] + turn];
    }

    // The side that moves names the group (the other may be the world or a kinematic body).
    private int GroupOf(in JointRow row, int world) => _groupOfBody[row.A < world ? row.A : row.B];

    private static void Grow(ref int[] a, int n)
    {
        if (a.Length < n) a = new int[Math.Max(n, a.Length * 2)];
    }
}
