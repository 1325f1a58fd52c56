using GameCore.Utils.Kinds;
using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>The shipped weapons. A new one is a value of <see cref="ECannonType"/>, an entry here and its template.</summary>
public static class WeaponKinds
{
    public static readonly WeaponKind Cannon = new()
    {
        Type = ECannonType.Cannon,
        Name = "Cannon",
        Takes = new[] { BallType.Cannon, BallType.GoldenCannon },
        Settings = WeaponTables.Cannon(),
        Build = CannonTemplate.Build,
    };

    public static readonly WeaponKind Turret = new()
    {
        Type = ECannonType.Turret,
        Name = "Turret",
        Takes = new[] { BallType.Turret },
        Settings = WeaponTables.Turret(),
        Build = TurretTemplate.Build,
    };

    public static readonly IReadOnlyList<WeaponKind> All = new[] { Cannon, Turret };

    /// <summary>A fresh table of the shipped weapons, keyed by type (a run may add to its own).</summary>
    public static KindTable<ECannonType, WeaponKind> Create() => new("weapon", All);
}
