using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Enemies;

namespace Talvenor.Content.Tuning;

/// <summary>
/// Puts a run's tuning into its kind tables. The shipped kind records are shared by every run, so a run
/// never writes into their settings: the first load gives each tuned kind of the run a settings object
/// of its own (a new kind, <c>WithSettings</c>), and a reload writes into those objects, so the enemies
/// already built follow; a weapon copies its settings when it is built, so weapons built after a reload
/// take the new values.
/// </summary>
public sealed class KindTuningApply
{
    private readonly Dictionary<string, EnemySettings> _enemies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CannonSettings> _cannons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TurretSettings> _turrets = new(StringComparer.Ordinal);

    public void Apply(GameRun run, GameTuning tuning)
    {
        var kinds = GameKinds.Of(run);
        foreach (var kind in kinds.Enemies.All.ToList())
        {
            if (!tuning.Enemies.Kinds.TryGetValue(kind.Name, out var entry)) continue;
            if (!_enemies.TryGetValue(kind.Name, out var owned))
            {
                owned = new EnemySettings();
                _enemies.Add(kind.Name, owned);
                KindTuning.Assign(owned, entry);
                kinds.Enemies.Replace(kind.WithSettings(owned));
            }
            else KindTuning.Assign(owned, entry);
        }
        foreach (var kind in kinds.Weapons.All.ToList())
        {
            if (kind.Settings is CannonSettings && tuning.Weapons.Cannons.TryGetValue(kind.Name, out var cannon))
            {
                if (!_cannons.TryGetValue(kind.Name, out var owned))
                {
                    owned = new CannonSettings();
                    _cannons.Add(kind.Name, owned);
                    KindTuning.Assign(owned, cannon);
                    kinds.Weapons.Replace(kind.WithSettings(owned));
                }
                else KindTuning.Assign(owned, cannon);
            }
            else if (kind.Settings is TurretSettings && tuning.Weapons.Turrets.TryGetValue(kind.Name, out var turret))
            {
                if (!_turrets.TryGetValue(kind.Name, out var owned))
                {
                    owned = new TurretSettings();
                    _turrets.Add(kind.Name, owned);
                    KindTuning.Assign(owned, turret);
                    kinds.Weapons.Replace(kind.WithSettings(owned));
                }
                else KindTuning.Assign(owned, turret);
            }
        }
    }
}
