/*
 * Checks how the pools grow, reuse and collect their items, first with notes and then with
 * bullets. A pool creates items in batches of twice its spawn count, hands out the first free one
 * in list order and leaves it hidden until the taker shows it. Returned items become free again in
 * their old place. The last test covers PoolsInitiator, which readies the bullet pool and
 * publishes it in the static PoolsContainer.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Framework;
using GameCore.Usables.Bullets;
using Pool;
using Pool.Impls;

namespace Game.Tests.Pools;

public sealed class NotePoolTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly NoteUIPool _pool;

    private static readonly Template<NoteUI> Note = new("Note", () =>
    {
        var root = new Node("Note");
        var move = new Node("Move");
        root.AddChild(move);
        var text = new Node("Text").Add(new Text());
        var image = new Node("Icon").Add(new Image());
        move.AddChild(text.Node);
        move.AddChild(image.Node);
        return root.Add(new NoteUI { _moveTarget = move, _text = text, _image = image });
    });

    public NotePoolTests()
    {
        var node = _fx.World.CreateNode("Notes");
        // Placed away from the origin, so that the position check below can tell notes put at the
        // pool from notes left at zero.
        node.Position = new Vector3(3, 4, 0);
        _pool = node.Add(new NoteUIPool { _prefab = Note });
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Init_makes_twice_the_spawn_count_free_and_hidden_once()
    {
        _pool.Init();
        // The second call must add nothing; otherwise the count would be 120 instead of 60.
        _pool.Init();
        Assert.Equal(60, _pool.Count);
        Assert.Equal(60, _pool.FreeCount);
        Assert.All(_pool.Items, n => Assert.False(n.Node.ActiveSelf));
        Assert.All(_pool.Items, n => Assert.Same(_pool.Node, n.Node.Parent));
        Assert.All(_pool.Items, n => Assert.Equal(new Vector3(3, 4, 0), n.Node.Position));
    }

    [Fact]
    public void The_61st_take_grows_by_another_60_and_gives_the_first_new_one()
    {
        _pool.Init();
        var taken = Enumerable.Range(0, 60).Select(_ => _pool.GetItem()).ToList();
        Assert.Equal(_pool.Items.Take(60), taken);
        // All 60 are taken, so this call has to create a second batch. The item it gives is at
        // index 60, the first of the new ones.
        var next = _pool.GetItem();
        Assert.Equal(120, _pool.Count);
        Assert.Same(_pool.Items[60], next);
        Assert.False(next.Node.ActiveSelf); // the taker shows it
    }

    [Fact]
    public void A_returned_item_is_the_first_free_again_and_a_stranger_is_adopted()
    {
        _pool.Init();
        var first = _pool.GetItem();
        var second = _pool.GetItem();
        _pool.Return(first);
        // The search starts at the front of the list, so the returned item at index 0 is found
        // before the untouched one at index 2.
        Assert.Same(first, _pool.GetItem());
        Assert.Same(_pool.Items[2], _pool.GetItem());

        var stranger = _fx.World.Instantiate(Note);
        // An item the pool did not create is added to its list, which takes the count from 60 to
        // 61.
        _pool.Return(stranger);
        Assert.Equal(61, _pool.Count);
        Assert.Contains(stranger, _pool.Items);
        Assert.NotSame(second, stranger);
    }

    [Fact]
    public void A_note_flies_to_its_end_and_collecting_all_stops_and_frees_every_one()
    {
        _pool.Init();
        var note = _pool.GetItem();
        var other = _pool.GetItem();
        // The callbacks add 1, 10 and 100, so the sum tells which of them ran: 11 means that both
        // first flights ended once and the interrupted one did not.
        int ended = 0;
        note.FlyTo(new Vector3(100, 100, 0), new Vector3(500, 300, 0), 0.5f, null, "+3", () => ended++);
        other.FlyTo(Vector3.Zero, new Vector3(50, 50, 0), 0.5f, null, "x", () => ended += 10);
        Assert.True(note.Node.ActiveSelf);
        Assert.Equal("+3", note._text.Value);
        _fx.Host.RunSeconds(0.6f);
        Assert.Equal(11, ended);
        Assert.Equal(new Vector3(500, 300, 0), note.Node.Position);

        note.FlyTo(Vector3.Zero, new Vector3(500, 300, 0), 0.5f, null, "again", () => ended += 100);
        _fx.Host.RunSeconds(0.1f);
        // Collects 0.1 s into a flight of 0.5 s. The 0.6 s run afterwards would be long enough for
        // the callback to fire if the flight were still going.
        _pool.CollectAllBack();
        _fx.Host.RunSeconds(0.6f);
        Assert.Equal(11, ended); // a collected note's flight does not finish behind its back
        Assert.False(note.Node.ActiveSelf);
        Assert.Equal(60, _pool.FreeCount);
    }

    /// <summary>
    /// Counts its collections and jumps straight to the target when shot, so the test needs no
    /// flight time.
    /// </summary>
    private sealed class TestBullet : PooledBulletBase
    {
        public int Collected;
        public override void CollectBack() { Collected++; Node.SetActive(false); }
        public override void ShootAt(BulletShootArgs args) { Node.SetActive(true); Node.Position = args.to; }
    }

    [Fact]
    public void The_initiator_readies_and_registers_the_bullet_pool_and_a_bullet_returns_itself()
    {
        var poolNode = _fx.World.CreateNode("Bullets");
        var bullets = poolNode.Add(new BulletsPool { _spawnCount = 2, _prefab = new Template<PooledBulletBase>("Bullet", () => new Node("Bullet").Add(new TestBullet())) });
        // Adding the component is enough: no Init call is made here, yet the pool is registered
        // and holds 2 * 2 = 4 bullets right after.
        _fx.World.CreateNode("Pools").Add(new PoolsInitiator { bulletsPool = bullets });
        Assert.Same(bullets, PoolsContainer.bulletsPool);
        Assert.Equal(4, bullets.Count);

        var b = (TestBullet)bullets.GetItem();
        b.ShootAt(new BulletShootArgs { to = Vector3.One });
        Assert.Equal(3, bullets.FreeCount);
        // The test doesn't pass the bullet to the pool; ReturnSelf alone gets it collected once,
        // hidden and counted as free again.
        b.ReturnSelf();
        Assert.Equal(1, b.Collected);
        Assert.Equal(4, bullets.FreeCount);
        Assert.False(b.Node.ActiveSelf);
    }
}
