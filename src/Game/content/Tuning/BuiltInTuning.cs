using Talvenor.Content.Config;
using Talvenor.Content.Levels;

namespace Talvenor.Content.Tuning;

/// <summary>The tuning compiled into the game: what it plays when its data files are missing or refused.</summary>
public static class BuiltInTuning
{
    public static GameTuning Create() => new() { Levels = LevelTable.Data(), Config = ConfigTable.Data(), Enemies = Enemies(), Weapons = Weapons() };

    /// <summary>The shipped enemy kinds' tuning, as enemies.json holds it.</summary>
    public static EnemiesFile Enemies()
    {
        var file = new EnemiesFile { Schema = "enemies.schema.json" };
        foreach (var kind in Talvenor.Content.Enemies.EnemyTable.All) file.Kinds.Add(kind.Name, KindTuning.Entry(kind.Settings));
        return file;
    }

    /// <summary>The shipped weapon kinds' tuning, as weapons.json holds it.</summary>
    public static WeaponsFile Weapons()
    {
        var file = new WeaponsFile { Schema = "weapons.schema.json" };
        foreach (var kind in Talvenor.Content.Cannons.WeaponKinds.All)
        {
            if (kind.Settings is Talvenor.Cannons.CannonSettings cannon) file.Cannons.Add(kind.Name, KindTuning.Entry(cannon));
            else if (kind.Settings is Talvenor.Cannons.TurretSettings turret) file.Turrets.Add(kind.Name, KindTuning.Entry(turret));
        }
        return file;
    }
}
