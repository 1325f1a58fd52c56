/*
 * Adds an enemy kind and a weapon kind to the run's GameKinds tables and plays them through
 * spawning, loading, shooting, payment and pooling. StalkerKind and MortarKind build a fresh
 * record on each call, so a test may spoil its copy. The kinds have to be in the tables before the
 * game boots, because the boot checks them and logs its complaints with the prefix "[Kinds]". The
 * first two tests therefore look for no such line, and the last one for a particular one.
 */
using Engine.Core;
using Engine.Rendering;
using Game.PlayTests.Shooting;
using Game.PlayTests.Support;
using Game.PlayTests.Weapons;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Cannons;
using Talvenor.Content.Enemies;
using Talvenor.Enemies;
using Talvenor.Furnaces;

namespace Game.PlayTests.Kinds;

/// <summary>
/// Kinds declared in the test alone (a table entry and a template), played on the real level scene as
/// the shipped ones are: the game knows nothing of them but what their records say.
/// </summary>
public sealed class NewKindPlayTests
{
    // Numbered past every shipped value, so the test still adds a kind of its own when the game gains one.
    private static readonly EEnemyType Stalker = (EEnemyType)(Enum.GetValues<EEnemyType>().Max(t => (int)t) + 1);

    /// <summary>
    /// Borrows the raider's figure but makes a new EnemyBone for each bone, so giving the torso the
    /// blue coat leaves the shipped kind's bones alone. The coat's name is what the first test
    /// searches for to tell that this record was used.
    /// </summary>
    private static EnemyKind StalkerKind()
    {
        var coat = new Material("Stalker coat", Color.FromHex("#2E6FA8"));
        var figure = EnemyTable.Raider.Figure;
        var kind = new EnemyKind
        {
            Type = Stalker,
            Name = "Stalker",
            PoolName = "Enemy stalker",
            HitMaterial = EnemyPalette.Hit,
            Settings = new EnemySettings
            {
                hideDeadDelay = 2f,
                ragdolForce = 10f,
                moverSettings = new EnemyMoverSettings { moveToLimitSpeed = 9f, moveSpeed = 3.3f, slowSpeed = 0f, fastAnimSpeed = 2f, normalAnimSpeed = 1.2f },
            },
            Figure = new EnemyFigure
            {
                Bones = figure.Bones.Select(b => new EnemyBone
                {
                    Name = b.Name, Role = b.Role, Parent = b.Parent, Mesh = b.Mesh, Material = b.Role == BoneRole.Torso ? coat : b.Material,
                    Center = b.Center, Size = b.Size, Pivot = b.Pivot, Mass = b.Mass, Push = b.Push, Round = b.Round, Trims = b.Trims,
                }).ToList(),
                Height = figure.Height, Radius = figure.Radius, AimHeight = figure.AimHeight,
            },
            // Its template: the low-poly body of its figure.
            Build = EnemyTemplates.Build,
        };
        return kind;
    }

    [Fact]
    public void A_third_enemy_kind_spawns_walks_at_its_own_speed_is_shot_dead_pays_and_returns_to_its_own_queue()
    {
        var stalker = StalkerKind();
        using var play = new WeaponPlay(run => GameKinds.Of(run).Enemies.Add(stalker));
        Assert.DoesNotContain(play.Game.Log.Texts, t => t.Contains("[Kinds]"));
        // The ball has to be made before the switch to the shooting stage; it is the ammunition
        // for the kill and is looked for in its stock at the end.
        var ball = play.Smelt(FurnaceColor.Black);
        play.ToShooting();
        play.StartWave(30f, EnemyPlay.Entry(Stalker, lane: 1, health: 50f, reward: 35f));
        Assert.True(play.Game.RunUntil(() => play.Enemies.SpawnedList.Count == 1, 3f));
        var enemy = play.Enemies.SpawnedList[0];
        Assert.Equal(Stalker, enemy.enemyType);
        Assert.Equal("Enemy stalker 0", enemy.Node.Name);
        Assert.Same(stalker.Settings, enemy.settings);
        Assert.Contains(enemy.Node.GetAllInChildren<MeshRenderer>(), r => r.Material.Name == "Stalker coat");

        float z = enemy.Node.Position.Z;
        play.Game.RunSeconds(1f);
        // The enemy walks towards smaller Z. At its moveSpeed of 3.3 one second covers 3.3 units,
        // just past the 3 asked for.
        Assert.True(enemy.Node.Position.Z < z - 3f, "it walks down its lane");
        Assert.Equal(stalker.Settings.moverSettings.moveSpeed, enemy.enemyMover.Speed);

        // Read just before the shot, so the difference afterwards is exactly the reward of 35
        // given in the wave entry.
        float money = MoneyCounter.TotalMoney.Value;
        play.TapWeapon(play.WeaponAt(1, 0)!);
        Assert.True(play.Game.RunUntil(() => enemy.IsDead, 6f), "the cannon's shot kills it");
        Assert.Equal(money + 35f, MoneyCounter.TotalMoney.Value);
        // The body stays for hideDeadDelay, 2 seconds here, so the wait allows 3.
        Assert.True(play.Game.RunUntil(() => !enemy.Node.ActiveSelf, stalker.Settings.hideDeadDelay + 1f));
        var pool = play.Game.Level.ShootingStage.Enemies.Pool;
        // Counted before GetOne below asks the pool for an enemy. The sum in the next line is zero
        // only if the dead stalker went into neither shipped queue.
        Assert.Equal(1, pool.FreeCount(Stalker));
        Assert.Equal(0, pool.FreeCount(EEnemyType.Default) + pool.FreeCount(EEnemyType.Fat));
        // The same object comes back, so the pool reuses the dead enemy instead of building
        // another.
        Assert.Same(enemy, pool.GetOne(Stalker));
        Assert.Same(ball, AmmoStockManager.CannonNormal().pool.Peek());
    }

    /// <summary>
    /// One past the highest declared value: if that were 4, this would be 5, so it cannot meet a
    /// shipped type.
    /// </summary>
    private static readonly ECannonType Mortar = (ECannonType)(Enum.GetValues<ECannonType>().Max(t => (int)t) + 1);

    /// <summary>
    /// Describes a cannon with its own speeds that accepts only BallType.Cannon. Build hands its
    /// own record on to CannonTemplate, which is how the weapon gets this type, name and settings.
    /// </summary>
    private static WeaponKind MortarKind()
    {
        var bronze = new Material("Mortar bronze", Color.FromHex("#B0702A"));
        var kind = new WeaponKind
        {
            Type = Mortar,
            Name = "Mortar",
            Takes = new[] { BallType.Cannon },
            Settings = new CannonSettings { loadDuration = 0.3f, fuseDuration = 0.2f, flySpeed = 34f, goldenTimeMod = 0.25f, flightBallScale = 1.3f },
            // Its template: a cannon's body with a bronze tube.
            Build = k =>
            {
                var weapon = CannonTemplate.Build(k);
                // Only renderers on nodes named "Tube" are recoloured; if the cannon template
                // renamed that node, the search for "Mortar bronze" in the test would fail.
                foreach (var r in weapon.Node.GetAllInChildren<MeshRenderer>())
                    if (r.Node.Name == "Tube") r.Material = bronze;
                return weapon;
            },
        };
        return kind;
    }

    [Fact]
    public void A_third_weapon_kind_stands_on_a_platform_takes_only_its_ammunition_and_its_shot_kills_a_third_enemy_kind()
    {
        var stalker = StalkerKind();
        var mortar = MortarKind();
        using var play = new WeaponPlay(run =>
        {
            GameKinds.Of(run).Enemies.Add(stalker);
            GameKinds.Of(run).Weapons.Add(mortar);
        });
        Assert.DoesNotContain(play.Game.Log.Texts, t => t.Contains("[Kinds]"));
        var ball = play.Smelt(FurnaceColor.Black);
        play.ToShooting();
        var platform = play.Platform(1, 1);
        // The type must be set before UnlockNow, since the weapon read from the platform
        // afterwards is made for that type.
        platform.cannonType = Mortar;
        platform.UnlockNow();
        var weapon = Assert.IsType<Weapon>(platform.GetCannon());
        Assert.Equal(Mortar, weapon.GetCannonType());
        Assert.Equal("Mortar", weapon.Node.Name);
        Assert.Equal(34f, weapon.settings.flySpeed);
        Assert.Contains(weapon.Node.GetAllInChildren<MeshRenderer>(), r => r.Material.Name == "Mortar bronze");
        // The lane's target list must hold this very weapon; an entry of another class turns into
        // null through the cast and fails too.
        Assert.Same(weapon, (play.Line(1).GetCannon(1) as CannonEnemyTarget)?.Damageable);
        // Built only to ask whether the mortar refuses it, then destroyed so that it takes no part
        // in the fight.
        var pack = play.Game.World.Instantiate(Talvenor.Content.Ammo.AmmoTemplates.TurretPack);
        Assert.False(weapon.CanPut(pack));
        pack.Node.Destroy();

        play.StartWave(30f, EnemyPlay.Entry(Stalker, lane: 1, health: 50f, reward: 35f));
        Assert.True(play.Game.RunUntil(() => play.Enemies.SpawnedList.Count == 1, 3f));
        var enemy = play.Enemies.SpawnedList[0];
        play.Game.RunSeconds(0.8f);
        // Makes sure the ball has arrived at the head of the belt, as the tap below loads from
        // there.
        Assert.Same(ball, play.Belt.GetFirstItem());
        play.TapWeapon(weapon);
        Assert.True(weapon.IsLoaded, "a tap loads the belt's ball into it");
        // The shipped cannon of the same lane stays empty, so the ball went to the weapon that was
        // tapped and the kill is the mortar's.
        Assert.False(((Weapon)play.WeaponAt(1, 0)!).IsLoaded);
        Assert.True(play.Game.RunUntil(() => enemy.IsDead, 6f), "its shot kills the walker");
        // Contains is enough here: the ball must be back in the stock, at whatever place in the
        // queue.
        Assert.True(play.Game.RunUntil(() => AmmoStockManager.CannonNormal().pool.Contains(ball), 3f), "the spent ball goes back to its stock");
    }

    [Fact]
    public void The_boot_names_a_kind_that_lacks_a_part()
    {
        var broken = StalkerKind();
        broken.Settings.moverSettings = null!;
        // Left unbooted so that the faulty record is in the table when Boot checks the kinds.
        using var game = new GameFixture(boot: false);
        GameKinds.Of(game.Run).Enemies.Add(broken);
        game.Boot();
        // The kind is named by its number, as the enum has no name for a value made up in the
        // test.
        Assert.Contains(game.Log.Texts, t => t.Contains($"[Kinds] enemy kind #{(int)Stalker} has no mover settings"));
    }
}
