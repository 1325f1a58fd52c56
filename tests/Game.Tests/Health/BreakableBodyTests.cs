/*
 * Breaks a crate made of loose child nodes and checks how its pieces are collected, pushed, hidden
 * and cleared. Pieces are created under the shared root first, and the body knows nothing of them
 * until GetParts is called, so each test does that before breaking. Breaking then frees the
 * pieces' rigidbodies and the physics moves them as the host steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Framework;
using GameCore.Affectables.Breaking;

namespace Game.Tests.Health;

public sealed class BreakableBodyTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly BreakableBody _body;
    private readonly Node _root;

    public BreakableBodyTests()
    {
        var holder = _fx.World.CreateNode("Crate");
        // The height gives the pieces room to fall and is the level that the falling test compares
        // with.
        holder.Position = new Vector3(0, 5, 0);
        _root = _fx.World.CreateNode("Pieces", holder);
        // The centre sits at the root's origin, so a piece's local position is also its offset
        // from the centre.
        var centre = _fx.World.CreateNode("Centre", _root);
        _body = holder.Add(new BreakableBody { root = _root, centerPosition = centre, defaultBreakForce = 3f, hideBroken = true, hideBrokenDelay = 2f });
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Adds a child that GetParts can find. With withBody it already has a sphere collider and a
    /// held rigidbody, which must be kept and not replaced or doubled.
    /// </summary>
    private Node Piece(string name, Vector3 local, bool withBody = false)
    {
        var n = _fx.World.CreateNode(name, _root);
        n.LocalPosition = local;
        if (withBody)
        {
            n.Add<SphereCollider>();
            n.Add(new Rigidbody { IsKinematic = true });
        }
        return n;
    }

    [Fact]
    public void Get_parts_takes_every_child_but_the_centre_and_adds_only_what_is_missing()
    {
        var bare = Piece("bare", new Vector3(1, 0, 0));
        var ready = Piece("ready", new Vector3(-1, 0, 0), withBody: true);
        var readyBody = ready.Get<Rigidbody>();
        _body.GetParts();
        _body.GetParts(); // a second call rebuilds, it does not add more
        Assert.Equal(new[] { bare, ready }, _body.parts.Select(p => p.go));
        Assert.IsType<BoxCollider>(bare.Get<Collider>());
        Assert.Single(bare.Components.OfType<Rigidbody>());
        Assert.Same(readyBody, _body.parts[1].rb);
        Assert.IsType<SphereCollider>(_body.parts[1].coll);
        Assert.Single(ready.Components.OfType<Collider>());
    }

    // Piece at a local offset from the centre: the push goes straight away from it; at the centre, none.
    [Theory]
    [InlineData(2f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -3f, 4f, 0f, -0.6f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.000005f, 0f, 0f, 0f, 0f)]
    public void Breaking_from_the_centre_pushes_each_piece_away_from_it(float x, float y, float z, float dx, float dy, float dz)
    {
        // The offset is normalised and multiplied by the default force of 3: (0, -3, 4) has length
        // 5, giving (0, -0.6, 0.8) and a velocity of (0, -1.8, 2.4). An offset of 0.000005 is too
        // short to give a direction and counts as being at the centre.
        Piece("piece", new Vector3(x, y, z));
        _body.GetParts();
        _body.BreakFromCenterDefault();
        var part = Assert.Single(_body.parts);
        Assert.False(part.rb!.IsKinematic);
        Assert.True(part.coll!.Enabled);
        var v = part.rb.Velocity;
        Assert.Equal(dx * 3f, v.X, 4);
        Assert.Equal(dy * 3f, v.Y, 4);
        Assert.Equal(dz * 3f, v.Z, 4);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Broken_pieces_tumble_and_vanish_after_the_delay_only_when_asked(bool hide, bool stillShown)
    {
        _body.hideBroken = hide;
        var a = Piece("a", new Vector3(0.5f, 0, 0));
        var b = Piece("b", new Vector3(-0.5f, 0, 0));
        _body.GetParts();
        // The push goes upwards, so a piece found below its starting height a second later must
        // have been pulled down by gravity.
        _body.BreakAllParts(2f, Vector3.UnitY, ForceMode.VelocityChange);
        _fx.Host.RunSeconds(1f);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.True(a.Position.Y < 5f, "the pieces fall");
        // This brings the total to 2.2 seconds, just past the hiding delay of 2.
        _fx.Host.RunSeconds(1.2f);
        Assert.Equal(stillShown, a.ActiveSelf);
        Assert.Equal(stillShown, b.ActiveSelf);
    }

    [Fact]
    public void Clear_all_can_strip_the_bodies_and_clear_nulls_drops_destroyed_pieces()
    {
        var a = Piece("a", Vector3.UnitX);
        var b = Piece("b", -Vector3.UnitX);
        _body.GetParts();
        b.Destroy();
        // Destruction takes effect when the frame ends, so a step is needed before ClearNulls can
        // see the piece as gone. The removal of components below needs a step for the same reason.
        _fx.Host.Step();
        _body.ClearNulls();
        Assert.Equal(new[] { a }, _body.parts.Select(p => p.go));
        _body.ClearAll(removeRbAndColl: true);
        _fx.Host.Step();
        Assert.Empty(_body.parts);
        Assert.Null(a.Get<Rigidbody>());
        Assert.Null(a.Get<Collider>());
    }
}
