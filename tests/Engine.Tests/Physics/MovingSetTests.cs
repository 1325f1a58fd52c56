using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The step walks only the bodies physics moves and the joints that reach one, kept up to date as bodies
/// turn kinematic, switch off and on, and joints change ends. However a figure came to fall (let go at
/// once, held kinematic first, taken out and put back, its links made or re-aimed late), among a crowd of
/// kinematic linked figures that come and go, it falls exactly as one let go at once beside them.
/// </summary>
public class MovingSetTests
{
    public enum Way
    {
        LetGoAtOnce,
        HeldKinematicThenLetGo,
        HeldPartByPartThenLetGo,
        SwitchedOffAndOnAgain,
        LinksSwitchedOffAndOnAgain,
        LinksAimedElsewhereFirst,
        LinksMadeWhileHeld,
    }

    private const int Steps = 150;
    private const int Crowd = 6;

    private sealed class Scene
    {
        public readonly HeadlessHost Host = new();
        public JointedFigures Figure = null!;
        public readonly List<JointedFigures> Others = new();
    }

    // The figure is made first so that it holds the same places in the world's lists in every way.
    private static Scene Make(bool held)
    {
        var s = new Scene();
        s.Figure = JointedFigures.Figure(s.Host, 1.1f, lift: 0.4f);
        foreach (var p in s.Figure.Parts) p.IsKinematic = held;
        for (int i = 0; i < Crowd; i++)
        {
            var other = JointedFigures.Figure(s.Host, 1f);
            foreach (var p in other.Parts)
            {
                p.Node.Position += new Vector3(3f + i * 2f, 0, 0);
                p.IsKinematic = true;
            }
            s.Others.Add(other);
        }
        return s;
    }

    // The world's lists fill a hole with their last item, and a group is solved in the order its parts
    // stand in them: the crowd goes off with the figure and comes back after it, so the figure's parts
    // stand first again, as where it was never switched off, and the crowd's comings and goings never move them.
    private static void SwitchOffAndOn(HeadlessHost host, IEnumerable<Component> figure, IEnumerable<Component> crowd)
    {
        var first = figure.ToList();
        var then = crowd.ToList();
        foreach (var c in first.Concat(then)) c.Enabled = false;
        host.Steps(3);
        foreach (var c in first.Concat(then)) c.Enabled = true;
    }

    private static void Start(JointedFigures f) => f.Torso.AddForce(new Vector3(1.5f, 0.5f, 5f), ForceMode.Impulse);

    // The crowd keeps changing while the figure falls: a figure leaves, another comes back, one goes limp.
    private static void Churn(Scene s, int step)
    {
        var who = s.Others[step % Crowd];
        if (step % 7 == 3) foreach (var c in who.Parts.Cast<Component>().Concat(who.Joints)) c.Enabled = !c.Enabled;
        if (step == 40) foreach (var p in s.Others[2].Parts) p.IsKinematic = false;
    }

    private static (Vector3, Quaternion)[] Fall(Way way)
    {
        var s = Make(held: way != Way.LetGoAtOnce && way != Way.SwitchedOffAndOnAgain);
        using var host = s.Host;
        var f = s.Figure;
        var parts = f.Parts;
        switch (way)
        {
            case Way.HeldKinematicThenLetGo:
                host.Steps(5);
                // Let go head first: the step still takes the parts in the world's order.
                for (int i = parts.Count - 1; i >= 0; i--) parts[i].IsKinematic = false;
                break;
            case Way.HeldPartByPartThenLetGo:
                for (int i = 0; i < parts.Count; i++) { host.Step(); parts[i].IsKinematic = false; parts[i].IsKinematic = true; }
                foreach (var p in parts) p.IsKinematic = false;
                break;
            case Way.SwitchedOffAndOnAgain:
                SwitchOffAndOn(host, parts.Cast<Component>().Concat(f.Joints), s.Others.SelectMany(o => o.Parts.Cast<Component>().Concat(o.Joints)));
                break;
            case Way.LinksSwitchedOffAndOnAgain:
                SwitchOffAndOn(host, f.Joints, s.Others.SelectMany(o => o.Joints));
                foreach (var p in parts) p.IsKinematic = false;
                break;
            case Way.LinksAimedElsewhereFirst:
            {
                var real = f.Joints.Select(j => j.ConnectedBody).ToArray();
                foreach (var j in f.Joints) j.ConnectedBody = s.Others[0].Parts[0];
                host.Steps(2);
                for (int i = 0; i < f.Joints.Count; i++) f.Joints[i].ConnectedBody = real[i];
                foreach (var p in parts) p.IsKinematic = false;
                break;
            }
            case Way.LinksMadeWhileHeld:
            {
                // Held, the links are taken off the bodies they join and put back: they reach no moving body meanwhile.
                var real = f.Joints.Select(j => (j.Body, j.ConnectedBody)).ToArray();
                foreach (var j in f.Joints) { j.Body = null; j.ConnectedBody = null; }
                host.Step();
                for (int i = 0; i < f.Joints.Count; i++) (f.Joints[i].Body, f.Joints[i].ConnectedBody) = real[i];
                host.Step();
                foreach (var p in parts) p.IsKinematic = false;
                break;
            }
        }
        // Every way starts the fall from the same standstill, with the crowd as it stood.
        foreach (var p in parts) { p.Velocity = Vector3.Zero; p.AngularVelocity = Vector3.Zero; }
        Start(f);
        var seen = new (Vector3, Quaternion)[Steps * parts.Count];
        for (int step = 0; step < Steps; step++)
        {
            Churn(s, step);
            host.Step(1f / 60f);
            for (int k = 0; k < parts.Count; k++) seen[step * parts.Count + k] = (parts[k].Node.Position, parts[k].Node.Rotation);
        }
        return seen;
    }

    [Theory]
    [InlineData(Way.HeldKinematicThenLetGo)]
    [InlineData(Way.HeldPartByPartThenLetGo)]
    [InlineData(Way.SwitchedOffAndOnAgain)]
    [InlineData(Way.LinksSwitchedOffAndOnAgain)]
    [InlineData(Way.LinksAimedElsewhereFirst)]
    [InlineData(Way.LinksMadeWhileHeld)]
    public void A_figure_falls_exactly_as_one_let_go_at_once(Way way)
    {
        var reference = Fall(Way.LetGoAtOnce);
        var fell = Fall(way);
        for (int i = 0; i < reference.Length; i++)
            Assert.True(reference[i] == fell[i], $"step {i / 7}, part {i % 7}: let go at once {reference[i]}, {way} {fell[i]}");
        // It fell and stayed in one piece: the links held the parts together on the ground.
        var last = fell[^7..];
        Assert.All(last, p => Assert.True(p.Item1.Y < 1.2f, $"a part stands at {p.Item1.Y}"));
        Assert.All(last, p => Assert.True(Vector3.Distance(p.Item1, last[1].Item1) < 1.6f, $"a part lies {Vector3.Distance(p.Item1, last[1].Item1):0.00} from the torso"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ball_linked_late_to_a_held_hook_hangs_from_it(bool throughTheHook)
    {
        using var host = new HeadlessHost();
        Rigidbody Ball(string name, float x)
        {
            var n = host.World.CreateNode(name);
            n.Position = new Vector3(x, 3f, 0);
            n.Add<SphereCollider>(c => c.Radius = 0.2f);
            return n.Add<Rigidbody>(b => b.IsKinematic = true);
        }
        var hook = Ball("hook", 0f);
        var ball = Ball("ball", 0.8f);
        var elsewhere = Ball("elsewhere", 5f);
        // The link belongs to the hook or to the ball; either way its other end is re-aimed after it was made.
        var link = (throughTheHook ? hook : ball).Node.Add<PointJoint>().Connect(elsewhere, new Vector3(0.4f, 3f, 0));
        host.Step();
        if (throughTheHook) link.ConnectedBody = ball;
        else { link.Body = hook; link.ConnectedBody = ball; }
        link.Anchor = new Vector3(0.4f, 0, 0);
        link.ConnectedAnchor = new Vector3(-0.4f, 0, 0);
        ball.IsKinematic = false;
        host.RunSeconds(1f);
        // Held at the hook's reach, swinging below it; not fallen to the ground.
        Assert.True(ball.Node.Position.Y > 2f, $"the ball fell to {ball.Node.Position.Y}");
        Assert.True(Vector3.Distance(ball.Node.Position, hook.Node.Position) < 0.9f, $"the ball is {Vector3.Distance(ball.Node.Position, hook.Node.Position):0.00} from the hook");
    }
}
