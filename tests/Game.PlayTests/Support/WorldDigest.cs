using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using GameCore.Stats.Money;
using Talvenor.Enemies;

namespace Game.PlayTests.Support;

/// <summary>
/// A fingerprint of a world's state after a frame: every active node's place and turn, every enemy's
/// health, every particle's place, the balance. Two runs of the same seed and input must print the same one on every frame.
/// </summary>
public static class WorldDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        ulong h = Offset;
        h = Mix(h, world.Time.FrameCount);
        h = Mix(h, BitConverter.SingleToInt32Bits(MoneyCounter.TotalMoney.Value));
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) h = Node(h, roots[i]);
        return h;
    }

    /// <summary>One line per active node (its path, place and turn) and enemy: where two runs part, to read.</summary>
    public static List<string> Describe(World world)
    {
        var lines = new List<string> { $"frame {world.Time.FrameCount}, money {MoneyCounter.TotalMoney.Value:R}" };
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Describe(roots[i], "", lines);
        return lines;
    }

    private static ulong Node(ulong h, Node node)
    {
        if (!node.ActiveSelf) return h;
        for (int i = 0; i < node.Name.Length; i++) h = Mix(h, node.Name[i]);
        h = Mix(h, node.Position);
        var q = node.Rotation;
        h = Mix(h, new Vector3(q.X, q.Y, q.Z));
        if (node.Get<Enemy>() is { } enemy) h = Mix(h, BitConverter.SingleToInt32Bits(enemy.Health) + (enemy.IsDead ? 1L << 40 : 0));
        if (node.Get<ParticleSystem>() is { } particles)
        {
            var alive = particles.Particles;
            h = Mix(h, alive.Length);
            for (int i = 0; i < alive.Length; i++) h = Mix(h, alive[i].Position);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) h = Node(h, children[i]);
        return h;
    }

    private static void Describe(Node node, string parent, List<string> lines)
    {
        if (!node.ActiveSelf) return;
        string path = parent + "/" + node.Name;
        var p = node.Position;
        string line = FormattableString.Invariant($"{path} {p.X:R} {p.Y:R} {p.Z:R} {node.Rotation}");
        if (node.Get<Enemy>() is { } enemy) line += FormattableString.Invariant($" health {enemy.Health:R} dead {enemy.IsDead}");
        if (node.Get<ParticleSystem>() is { } particles)
            line += FormattableString.Invariant($" particles {particles.AliveCount}{(particles.AliveCount > 0 ? $" first at {particles.Particles[0].Position}" : "")}");
        lines.Add(line);
        for (int i = 0; i < node.Children.Count; i++) Describe(node.Children[i], path, lines);
    }

    private static ulong Mix(ulong h, long v)
    {
        for (int i = 0; i < 8; i++, v >>= 8) h = (h ^ (ulong)(v & 0xFF)) * Prime;
        return h;
    }

    private static ulong Mix(ulong h, Vector3 v) =>
        Mix(Mix(Mix(h, BitConverter.SingleToInt32Bits(v.X)), BitConverter.SingleToInt32Bits(v.Y)), BitConverter.SingleToInt32Bits(v.Z));
}
