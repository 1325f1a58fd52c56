using GameCore.Data;
using GameCore.Utils.Kinds;
using Talvenor.Cannons;
using Talvenor.Content.Ammo;
using Talvenor.Content.Cannons;
using Talvenor.Content.Enemies;
using Talvenor.Content.UI;
using Talvenor.Enemies;

namespace Talvenor.Content;

/// <summary>
/// The tables of kinds one run builds from. Made from the shipped tables on first use; a test adds a kind
/// to its run's tables before the boot and the real scenes build it like any other.
/// </summary>
public sealed class GameKinds
{
    public const string LogCat = "Kinds";

    public KindTable<EEnemyType, EnemyKind> Enemies { get; } = EnemyTable.Create();
    public KindTable<ECannonType, WeaponKind> Weapons { get; } = WeaponKinds.Create();
    public KindTable<BallType, AmmoKind> Ammo { get; } = AmmoKinds.Create();
    /// <summary>The screen pages in the order they are built.</summary>
    public List<UIPageKind> Pages { get; } = UIPageKinds.Create();

    public static GameKinds Of(GameRun run)
    {
        var kinds = run.Content.Get<GameKinds>();
        if (kinds == null) run.Content.Set(kinds = new GameKinds());
        return kinds;
    }

    public static GameKinds Current => Of(GameRun.Current);

    /// <summary>Every value without a kind and every kind without a part, across the tables.</summary>
    public List<string> Problems()
    {
        var all = new List<string>();
        all.AddRange(Enemies.Problems());
        all.AddRange(Weapons.Problems());
        all.AddRange(Ammo.Problems());
        all.AddRange(UIPageKinds.Problems(Pages));
        foreach (var ammo in Ammo.All)
            if (!Weapons.All.Any(w => w.Takes.Contains(ammo.Type))) all.Add($"ammunition kind {ammo.Type} is taken by no weapon");
        return all;
    }

    /// <summary>Logs each problem as an error; the game plays on with what is whole.</summary>
    public void Check()
    {
        foreach (var p in Problems()) Engine.Core.Log.Error($"[{LogCat}] {p}");
    }
}
