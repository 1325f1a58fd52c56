using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Linked bodies to drop and knock over, and the quantities their falls are judged by.</summary>
internal sealed class JointedFigures
{
    public readonly List<Rigidbody> Parts = new();
    public readonly List<PointJoint> Joints = new();
    private readonly HeadlessHost _host;

    public JointedFigures(HeadlessHost host) { _host = host; }

    /// <summary>Five capsule links in a slanted line, dropped from about 3 m.</summary>
    public static JointedFigures Chain(HeadlessHost host, float lift = 3f)
    {
        var f = new JointedFigures(host);
        for (int i = 0; i < 5; i++)
        {
            var n = host.World.CreateNode("link" + i);
            n.Position = new Vector3(i * 0.8f, lift + i * 0.3f, 0);
            n.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.36f);
            n.Add<CapsuleCollider>(c => { c.Direction = 0; c.Radius = 0.15f; c.Height = 0.8f; });
            var l = n.Add<Rigidbody>();
            if (i > 0) f.Joints.Add(n.Add<PointJoint>().Connect(f.Parts[i - 1], (f.Parts[i - 1].Node.Position + n.Position) / 2));
            f.Parts.Add(l);
        }
        return f;
    }

    /// <summary>
    /// A standing figure as the game builds its enemies: a slim one (heavy pelvis and torso) or a wide
    /// one (heavy belly), a round head, light legs and arms hinged off-centre; boxes unless round.
    /// </summary>
    public static JointedFigures Figure(HeadlessHost host, float scale, bool belly = false, float lift = 0f, float damping = 3f)
    {
        var f = new JointedFigures(host);
        var up = new Vector3(0, lift, 0);
        Rigidbody Part(string name, Vector3 c, Vector3 size, float mass, bool round = false)
        {
            var node = host.World.CreateNode(name);
            node.Position = c * scale + up;
            if (round) node.Add<SphereCollider>(s => s.Radius = MathF.Max(size.X, size.Y) * scale / 2f);
            else node.Add<BoxCollider>(b => b.Size = size * scale);
            var rb = node.Add<Rigidbody>(r => { r.Mass = mass; r.Friction = 0.8f; r.AngularDrag = 0.8f; r.Drag = 0.1f; });
            f.Parts.Add(rb);
            return rb;
        }
        void Link(Rigidbody child, Rigidbody parent, Vector3 at)
        {
            var j = child.Node.Add<PointJoint>().Connect(parent, at * scale + up);
            j.Damping = damping;
            f.Joints.Add(j);
        }

        if (!belly)
        {
            var pelvis = Part("pelvis", new(0, 0.9f, 0), new(0.42f, 0.22f, 0.26f), 3);
            var torso = Part("torso", new(0, 1.22f, 0), new(0.48f, 0.46f, 0.28f), 4);
            var head = Part("head", new(0, 1.62f, 0), new(0.36f, 0.34f, 0.34f), 1, round: true);
            var legL = Part("leg L", new(-0.12f, 0.42f, 0), new(0.17f, 0.84f, 0.17f), 1.5f);
            var legR = Part("leg R", new(0.12f, 0.42f, 0), new(0.17f, 0.84f, 0.17f), 1.5f);
            var armL = Part("arm L", new(-0.33f, 1.2f, 0), new(0.13f, 0.52f, 0.13f), 0.8f);
            var armR = Part("arm R", new(0.33f, 1.2f, 0), new(0.13f, 0.52f, 0.13f), 0.8f);
            Link(torso, pelvis, new(0, 1.0f, 0));
            Link(head, torso, new(0, 1.46f, 0));
            Link(legL, pelvis, new(-0.12f, 0.84f, 0));
            Link(legR, pelvis, new(0.12f, 0.84f, 0));
            Link(armL, torso, new(-0.31f, 1.42f, 0));
            Link(armR, torso, new(0.31f, 1.42f, 0));
        }
        else
        {
            // Wide and heavy; the shoulders stand a little outside the belly's volume.
            var pelvis = Part("pelvis", new(0, 0.78f, 0), new(0.8f, 0.3f, 0.5f), 6);
            var torso = Part("belly", new(0, 1.32f, 0), new(1.05f, 0.95f, 0.8f), 10);
            var head = Part("head", new(0, 1.98f, -0.05f), new(0.5f, 0.44f, 0.46f), 2, round: true);
            var legL = Part("leg L", new(-0.24f, 0.34f, 0), new(0.3f, 0.7f, 0.3f), 3);
            var legR = Part("leg R", new(0.24f, 0.34f, 0), new(0.3f, 0.7f, 0.3f), 3);
            var armL = Part("arm L", new(-0.66f, 1.28f, 0), new(0.26f, 0.78f, 0.26f), 2);
            var armR = Part("arm R", new(0.66f, 1.28f, 0), new(0.26f, 0.78f, 0.26f), 2);
            Link(torso, pelvis, new(0, 0.92f, 0));
            Link(head, torso, new(0, 1.76f, 0));
            Link(legL, pelvis, new(-0.24f, 0.68f, 0));
            Link(legR, pelvis, new(0.24f, 0.68f, 0));
            Link(armL, torso, new(-0.58f, 1.62f, 0));
            Link(armR, torso, new(0.58f, 1.62f, 0));
        }
        return f;
    }

    public Rigidbody Torso => Parts[1];
    public bool AllAsleep => Parts.All(p => p.IsSleeping);
    public bool AnyAsleep => Parts.Any(p => p.IsSleeping);
    public float Highest => Parts.Max(p => p.Node.Position.Y);
    public float WidestOpening => Joints.Max(j => Vector3.Distance(j.WorldAnchor, j.ConnectedWorldAnchor));

    /// <summary>Kinetic plus potential energy above the ground, in joules.</summary>
    public float Energy(float gravity = 9.81f)
    {
        float e = 0f;
        foreach (var p in Parts)
        {
            var local = Vector3.Transform(p.AngularVelocity, Quaternion.Conjugate(p.Node.Rotation));
            e += 0.5f * p.Mass * p.Velocity.LengthSquared()
               + 0.5f * Vector3.Dot(local * local, p.InertiaDiagonal())
               + p.Mass * gravity * p.Node.Position.Y;
        }
        return e;
    }

    public Vector3[] Positions() => Parts.Select(p => p.Node.Position).ToArray();

    /// <summary>
    /// Steps at the given rate until the figure sleeps or time runs out, watching the fall from the
    /// first ground contact on (of a part not standing on the ground from the start): how much the
    /// energy ever rose above its lowest value so far, and how far a peak of the highest part ever
    /// rose above the peak before it.
    /// </summary>
    public FallRecord Watch(int fps, float seconds)
    {
        var r = new FallRecord();
        float dt = 1f / fps;
        float lowestEnergy = float.MaxValue, lastPeak = float.MaxValue;
        float prev2 = float.NaN, prev1 = float.NaN;
        int frames = (int)(seconds * fps);
        HashSet<Rigidbody>? standing = null;
        for (int f = 0; f < frames; f++)
        {
            _host.Step(dt);
            standing ??= Parts.Where(p => p.IsGrounded).ToHashSet();
            r.WidestOpening = MathF.Max(r.WidestOpening, WidestOpening);
            if (!r.Touched && Parts.Any(p => p.IsGrounded && !standing.Contains(p))) r.Touched = true;
            if (!r.Touched) continue;
            float e = Energy();
            r.EnergyRise = MathF.Max(r.EnergyRise, e - lowestEnergy);
            lowestEnergy = MathF.Min(lowestEnergy, e);
            float hNow = Highest;
            if (prev1 > prev2 && prev1 >= hNow) // a peak of the highest part
            {
                r.PeakRise = MathF.Max(r.PeakRise, prev1 - lastPeak);
                lastPeak = prev1;
            }
            prev2 = prev1;
            prev1 = hNow;
            if (AllAsleep) { r.SleptAfter = (f + 1) * dt; break; }
        }
        return r;
    }
}

internal sealed class FallRecord
{
    public bool Touched;
    public float EnergyRise, PeakRise, WidestOpening;
    public float SleptAfter = float.NaN;
    public override string ToString() =>
        $"energy rise {EnergyRise:0.000} J, peak rise {PeakRise:0.000} m, widest opening {WidestOpening:0.000} m, asleep after {SleptAfter:0.00} s";
}
