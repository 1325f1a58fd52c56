using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Framework;
using GameCore.Data;
using GameCore.Services.Spawning;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Enemies;

namespace Game.Tests.Weapons;

/// <summary>An enemy standing in the world: its node is where weapons aim; it remembers every hit.</summary>
public sealed class StubEnemy : Component, ICannonTarget
{
    public readonly List<(Vector3 direction, float damage)> Hits = new();
    public Vector3 Velocity;
    /// <summary>Runs after each hit is recorded (a kill that sets something else off).</summary>
    public Action? OnDamage;

    public Vector3 GetPosition() => Node.Position;

    public void Damage(Vector3 direction, float damage)
    {
        Hits.Add((direction, damage));
        OnDamage?.Invoke();
    }

    protected override void Update() => Node.Position += Velocity * Time.DeltaTime;
}

/// <summary>
/// A headless world with the routine service, the ammo stock, a bullets parent, three lanes that know
/// each other, and helpers that place real cannons and turrets from their templates.
/// </summary>
public sealed class WeaponFixture : IDisposable
{
    public readonly FrameworkHost Fx = new();
    public readonly EnemyLine[] Lines = new EnemyLine[3];

    public WeaponFixture()
    {
        var bullets = World.CreateNode("Bullets");
        GlobalContainer.ParentService = new ParentService { BulletsParent = bullets };
        AmmoStockManager.Init();
        for (int i = 0; i < Lines.Length; i++)
            Lines[i] = new EnemyLine(new EnemyTargetBlank(World.CreateNode("End " + i)), "Lane " + i);
        for (int i = 0; i < Lines.Length; i++)
            for (int j = 0; j < Lines.Length; j++)
                if (i != j) Lines[i].otherLines.Add(Lines[j]);
    }

    public World World => Fx.World;

    public void Step(int frames = 1) => Fx.Host.Steps(frames);
    public void RunSeconds(float s) => Fx.Host.RunSeconds(s);
    public bool RunUntil(Func<bool> c, float max = 10f) => Fx.Host.RunUntil(c, max);

    public Weapon Cannon(int lane = 0, Vector3? at = null, CannonSettings? settings = null)
    {
        var w = (Weapon)World.Instantiate(CannonTemplate.Cannon);
        w.Node.Position = at ?? Vector3.Zero;
        if (settings != null) w.settings = settings;
        w.Init(Lines[lane]);
        return w;
    }

    public Turret Turret(int lane = 0, Vector3? at = null, TurretSettings? settings = null)
    {
        var t = (Turret)World.Instantiate(TurretTemplate.Turret);
        t.Node.Position = at ?? Vector3.Zero;
        if (settings != null) t.settings = settings;
        t.Init(Lines[lane]);
        return t;
    }

    public WeaponAmmo Ball(BallType type = BallType.Cannon, Vector3? at = null)
    {
        var b = (WeaponAmmo)World.Instantiate(AmmoKinds.Create().Of(type).Template);
        b.Node.Position = at ?? new Vector3(0, 0.5f, -4f);
        b.Init(new Talvenor.Ores.OreSpawnSettings { IsSpawned = true });
        return b;
    }

    public TurretAmmoPack Pack(int bullets = 10, Vector3? at = null)
    {
        var p = (TurretAmmoPack)World.Instantiate(AmmoTemplates.TurretPack);
        p.AmmoCount = bullets;
        p.Node.Position = at ?? new Vector3(0, 0.5f, -4f);
        p.Init(new Talvenor.Ores.OreSpawnSettings { IsSpawned = true });
        p.UnStock();
        return p;
    }

    /// <summary>An enemy on <paramref name="lane"/> at <paramref name="at"/>, with a body explosions can find.</summary>
    public StubEnemy Enemy(int lane, Vector3 at, float radius = 0.5f)
    {
        var node = World.CreateNode("Enemy");
        node.Position = at;
        node.Add(new SphereCollider { Radius = radius });
        var e = node.Add<StubEnemy>();
        Lines[lane].AddEnemy(e);
        return e;
    }

    /// <summary>Fast, round numbers for timing checks.</summary>
    public static CannonSettings QuickCannon() => new() { loadDuration = 0.1f, fuseDuration = 0.3f, flySpeed = 30f, goldenTimeMod = 0.25f };

    public static TurretSettings QuickTurret() => new() { loadTime = 0.1f, delayBetweenShots = 0.1f, flySpeed = 60f, damage = 7f, ammoScale = 0.5f };

    public void Dispose() => Fx.Dispose();
}
