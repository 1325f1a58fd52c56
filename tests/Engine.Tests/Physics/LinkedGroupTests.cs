using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Linked groups share nothing, so each is solved on its own and stops its sweeps on its own: a group
/// moves exactly as it would alone in the world, whatever else falls, lies or hangs beside it.
/// </summary>
public class LinkedGroupTests
{
    private const int Setups = 4;

    // Each setup at its own place, so that a world of one holds it exactly where the crowd has it.
    private static List<Rigidbody> Build(HeadlessHost host, int setup)
    {
        var offset = new Vector3(setup * 5f, 0, 0);
        JointedFigures f;
        switch (setup)
        {
            case 0: // a figure with a held arm, swinging: the arm's own joint has the world's side
                f = JointedFigures.Figure(host, 1.2f);
                Place(f, offset);
                f.Parts[^1].IsKinematic = true;
                f.Torso.AddForce(new Vector3(2, 0, 4), ForceMode.Impulse);
                break;
            case 1: // tips over by itself and comes to rest early
                f = JointedFigures.Figure(host, 1f, belly: true);
                Place(f, offset);
                f.Torso.AngularVelocity = new Vector3(1.5f, 0, 0.3f);
                break;
            case 2: // a chain hanging from a held link: the joint to the held link has the world's other side
                f = JointedFigures.Chain(host, 2f);
                Place(f, offset);
                f.Parts[0].IsKinematic = true;
                break;
            default: // knocked over hard: falls the whole time watched
                f = JointedFigures.Figure(host, 1.4f);
                Place(f, offset);
                f.Torso.AddForce(new Vector3(0, 3, 12), ForceMode.Impulse);
                break;
        }
        return f.Parts;
    }

    private static void Place(JointedFigures f, Vector3 offset)
    {
        foreach (var p in f.Parts) p.Node.Position += offset;
    }

    private static (Vector3, Quaternion, bool)[][] Run(HeadlessHost host, List<List<Rigidbody>> groups, int steps)
    {
        var seen = new (Vector3, Quaternion, bool)[steps][];
        for (int s = 0; s < steps; s++)
        {
            host.Step(1f / 60f);
            seen[s] = groups.SelectMany(g => g).Select(p => (p.Node.Position, p.Node.Rotation, p.IsSleeping)).ToArray();
        }
        return seen;
    }

    [Fact]
    public void Every_linked_group_moves_exactly_as_it_does_alone()
    {
        const int steps = 240;
        using var crowdHost = new HeadlessHost();
        var crowd = Enumerable.Range(0, Setups).Select(s => Build(crowdHost, s)).ToList();
        var together = Run(crowdHost, crowd, steps);

        int offset = 0;
        for (int s = 0; s < Setups; s++)
        {
            using var host = new HeadlessHost();
            var alone = Run(host, new List<List<Rigidbody>> { Build(host, s) }, steps);
            int count = crowd[s].Count;
            for (int step = 0; step < steps; step++)
                for (int k = 0; k < count; k++)
                    Assert.True(alone[step][k] == together[step][offset + k],
                        $"setup {s}, part {k}, step {step}: alone {alone[step][k]}, in the crowd {together[step][offset + k]}");
            offset += count;
        }
        // The watch saw falling, resting and hanging.
        Assert.Contains(together[^1], p => p.Item3);
        Assert.Contains(together[^1], p => !p.Item3);
    }
}
