/*
 * Checks that enemy, weapon and ammunition enum values and the page marker interfaces each lead to
 * one shipped kind, and that objects built from a kind match it. The theories draw their cases
 * from the enums or from reflection, so a new value or marker becomes a case without an edit here.
 * A case takes a kind from its table, builds it, in the world of `_fx` where a template is
 * instantiated, and compares the result with the kind. The ammunition stocks and the page
 * container are static, so tests that read them first fill them with kinds or pages of their own.
 */
using Game.Tests.Framework;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Content;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Enemies;
using Talvenor.Content.UI;
using GameCore.GameUI;
using GameCore.GameUI.Pages;
using Talvenor.Enemies;

namespace Game.Tests.Kinds;

/// <summary>Every value of the kind enumerations has one whole shipped kind, and what is built from it is that kind.</summary>
public sealed class ShippedKindsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no two cases share a host or its
    /// world; Dispose ends the host with the case.
    /// </summary>
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void The_shipped_tables_lack_no_kind_and_no_part()
    {
        // Comparing with an empty array, rather than testing a count, makes a failure print the
        // problems that were found.
        Assert.Equal(new string[0], GameKinds.Of(GameRun.Of(_fx.World)).Problems());
    }

    /// <summary>
    /// The cases come from the enum itself, so a value added without a kind fails instead of going
    /// untested.
    /// </summary>
    public static TheoryData<EEnemyType> EnemyTypes() => new(Enum.GetValues<EEnemyType>());

    [Theory]
    [MemberData(nameof(EnemyTypes))]
    public void Each_enemy_type_builds_from_its_own_kind_and_the_pool_holds_it_at_its_number(EEnemyType type)
    {
        var kinds = EnemyTable.Create();
        var kind = kinds.Of(type);
        Assert.Equal(type, kind.Type);
        var enemy = _fx.World.Instantiate(kind.Template);
        Assert.Equal(type, enemy.enemyType);
        // An enemy shares the settings object of its kind: instantiating does not copy it, unlike
        // the weapons below.
        Assert.Same(kind.Settings, enemy.settings);
        // The pool list is indexed by the enum's number, so a template must sit at (int)type; a
        // shifted list would hand out another type's template.
        Assert.Same(kind.Template, EnemyTemplates.ForPool(kinds)[(int)type]);
    }

    public static TheoryData<ECannonType> WeaponTypes() => new(Enum.GetValues<ECannonType>());

    [Theory]
    [MemberData(nameof(WeaponTypes))]
    public void Each_weapon_builds_from_its_own_kind_sits_at_its_number_in_the_catalogue_and_takes_only_its_ammunition(ECannonType type)
    {
        var kinds = WeaponKinds.Create();
        var kind = kinds.Of(type);
        Assert.Same(kind.Template, CannonsContent.Repository(kinds).Get(type)!.prefab);
        var weapon = _fx.World.Instantiate(kind.Template);
        Assert.Equal(type, weapon.GetCannonType());
        // Each weapon has its own copy: a change to one stays with it.
        switch (weapon)
        {
            case Weapon w:
                // The equality is read before the instance is changed. Writing -1 to the weapon
                // then shows whether the settings object is shared: if it were, the kind would
                // read -1 too.
                Assert.Equal(kind.SettingsAs<CannonSettings>().flySpeed, w.settings.flySpeed);
                w.settings.flySpeed = -1f;
                Assert.NotEqual(-1f, kind.SettingsAs<CannonSettings>().flySpeed);
                break;
            case Turret t:
                Assert.Equal(kind.SettingsAs<TurretSettings>().damage, t.settings.damage);
                t.settings.damage = -1f;
                Assert.NotEqual(-1f, kind.SettingsAs<TurretSettings>().damage);
                break;
            // A further weapon class needs its own branch; failing here keeps it from skipping the
            // copy check unnoticed.
            default: Assert.Fail("a weapon of an unknown class: " + weapon.GetType().Name); break;
        }
        // Both directions are checked: CanPut must be true for the types in Takes and false for
        // the others.
        foreach (var ammo in AmmoOfEveryType())
            Assert.Equal(kind.Takes.Contains(ammo.AmmoType), weapon.CanPut(ammo));
    }

    /// <summary>
    /// Unlike the enum-driven cases this list is written by hand, so a new ammunition template must
    /// be added here to be tried on the weapons.
    /// </summary>
    private IEnumerable<WeaponAmmoBase> AmmoOfEveryType()
    {
        foreach (var t in new[] { AmmoTemplates.NormalBall, AmmoTemplates.GoldenBall, AmmoTemplates.TurretPack })
            yield return _fx.World.Instantiate(t);
    }

    public static TheoryData<BallType> AmmoTypes() => new(Enum.GetValues<BallType>());

    [Theory]
    [MemberData(nameof(AmmoTypes))]
    public void Each_ammunition_builds_from_its_own_kind_and_its_ore_colour_takes_from_its_stock(BallType type)
    {
        var kinds = AmmoKinds.Create();
        var kind = kinds.Of(type);
        Assert.Equal(type, _fx.World.Instantiate(kind.Template).AmmoType);
        // Going from kind to ore and back must end at the same object, which fails if the lookup
        // finds another kind for that ore.
        Assert.Same(kind, AmmoKinds.ForOre(kinds, kind.Ore));
        // The stocks are reached through static members, so the kinds are applied before StockOf
        // and StockFor are read.
        AmmoKinds.ApplyTo(kinds);
        Assert.Same(AmmoStockManager.StockOf(type), AmmoStockManager.StockFor(kind.Ore));
    }

    [Fact]
    public void The_belt_takes_turret_packs_then_normal_balls_then_golden_balls_and_the_named_stocks_are_the_keyed_ones()
    {
        AmmoKinds.ApplyTo(AmmoKinds.Create());
        // Sequence equality compares position by position, so a reordered belt fails even with the
        // same three types.
        Assert.Equal(new[] { BallType.Turret, BallType.Cannon, BallType.GoldenCannon }, AmmoStockManager.BeltOrder);
        Assert.Same(AmmoStockManager.TurretStock(), AmmoStockManager.StockOf(BallType.Turret));
        Assert.Same(AmmoStockManager.CannonNormal(), AmmoStockManager.StockOf(BallType.Cannon));
        Assert.Same(AmmoStockManager.CannonGold(), AmmoStockManager.StockOf(BallType.GoldenCannon));
    }

    [Fact]
    public void Every_ammunition_type_is_taken_by_some_weapon()
    {
        // The union over the weapons must cover the enum; a type outside it would have no weapon
        // to load it.
        var taken = WeaponKinds.All.SelectMany(k => k.Takes).ToHashSet();
        Assert.All(Enum.GetValues<BallType>(), t => Assert.Contains(t, taken));
    }

    // The marker interfaces the pages answer to: empty interfaces of the UI namespace named for a page.
    public static TheoryData<Type> PageMarkers() => new(typeof(IStartPage).Assembly.GetTypes()
        .Where(t => t.IsInterface && t.Namespace == typeof(IStartPage).Namespace && t.Name.EndsWith("Page") && t != typeof(IUIPage) && t.GetMembers().Length == 0));

    [Theory]
    [MemberData(nameof(PageMarkers))]
    public void Each_page_marker_has_one_shipped_page_and_the_built_page_answers_to_it(Type marker)
    {
        // Assert.Single fails on no match and on several, so it catches a marker without a page as
        // well as one claimed twice, and it returns the match.
        var kind = Assert.Single(UIPageKinds.All, k => k.Marker == marker);
        var page = kind.Build(new UIPageKit());
        Assert.IsAssignableFrom(marker, page);
    }

    [Fact]
    public void The_pages_are_closed_fail_win_start_progress_and_the_manager_shows_each_by_its_marker()
    {
        var pages = UIContent.BuildPages(_fx.World.CreateNode("UI"), UIPageKinds.Create());
        // This order also fixes how the flag arrays below read: index 1 is the win page and index
        // 3 the progress page.
        Assert.Equal(new UIPage[] { pages.Fail, pages.Win, pages.Start, pages.Progress }, pages.All);
        UIContainer.Pages = pages.All.Cast<IUIPage>().ToList();
        pages.Manager.Show<IWinPage>();
        Assert.Equal(new[] { false, true, false, false }, pages.All.Select(p => p.IsOpen));
        pages.Manager.Show<IProgressPage>();
        // The second Show must close the win page as well as open the progress page.
        Assert.Equal(new[] { false, false, false, true }, pages.All.Select(p => p.IsOpen));
        pages.Manager.CloseAll();
        Assert.All(pages.All, p => Assert.False(p.IsOpen));
    }

    [Fact]
    public void A_kind_given_new_tuning_builds_with_it_and_keeps_its_look()
    {
        var tunedEnemy = EnemyTable.Raider.WithSettings(new EnemySettings { hideDeadDelay = 3f });
        // The tuned Raider takes the place of the shipped one in this table, so the slot of
        // EEnemyType.Default yields a template with the new settings.
        var enemies = EnemyTable.Create().Replace(tunedEnemy);
        var template = EnemyTemplates.ForPool(enemies)[(int)EEnemyType.Default]!;
        var enemy = _fx.World.Instantiate(template);
        Assert.Same(tunedEnemy.Settings, enemy.settings);
        Assert.Equal(EnemyTable.Raider.PoolName, template.Name);
        Assert.Same(EnemyTable.Raider.Figure, tunedEnemy.Figure);
        // WithSettings leaves the shipped kind untouched; as that kind is static, a change to it
        // would reach other tests.
        Assert.NotSame(tunedEnemy.Settings, EnemyTable.Raider.Settings);

        var tunedCannon = WeaponKinds.Cannon.WithSettings(new CannonSettings { flySpeed = 5f });
        var weapons = WeaponKinds.Create().Replace(tunedCannon);
        var cannon = (Weapon)_fx.World.Instantiate(CannonsContent.Repository(weapons).GetCannon().prefab);
        // Compared by value, since a weapon holds its own copy of the settings.
        Assert.Equal(5f, cannon.settings.flySpeed);
        Assert.Equal(WeaponKinds.Cannon.Takes, cannon.Takes);
    }

    [Fact]
    public void Shipped_enemy_kinds_differ_in_name_pool_name_and_settings()
    {
        var all = EnemyTable.All;
        Assert.Equal(all.Count, all.Select(k => k.Name).Distinct().Count());
        Assert.Equal(all.Count, all.Select(k => k.PoolName).Distinct().Count());
        // Two kinds that share one settings object would collapse into one here and lower the
        // count.
        Assert.Equal(all.Count, all.Select(k => k.Settings).Distinct().Count());
    }
}
