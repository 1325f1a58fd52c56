using Engine.Core;
using GameCore.Logging;
using Talvenor.Cannons;

namespace Talvenor.Enemies;

/// <summary>
/// One lane: its enemies (oldest first), its three weapon slots, its limit point and its blank end
/// target. A lane whose last weapon leaves, or whose blank target is hit, is lost.
/// </summary>
public sealed class EnemyLine
{
    public const int SlotCount = 3;

    public event Action? OnLineLost;
    public readonly EnemyTargetBlank blankTarget;
    public Node? limitPos;
    public List<EnemyLine> otherLines = new();
    private readonly List<ICannonTarget> _enemiesAsTargets = new(64);
    private readonly EnemyTarget?[] _weapons = new EnemyTarget?[SlotCount];
    private readonly string _name;

    public EnemyLine(EnemyTargetBlank blankTarget, string name)
    {
        this.blankTarget = blankTarget;
        _name = name;
        blankTarget.OnDamaged += OnBlankTargetBroken;
    }

    public string Name => _name;
    public int EnemiesCount => _enemiesAsTargets.Count;

    public void AddEnemy(ICannonTarget enemy)
    {
        _enemiesAsTargets.Add(enemy);
        Logger.Log($"Line [{_name}] ++ enemy, count: {_enemiesAsTargets.Count}", Logger.DefaultCategory);
    }

    /// <summary>
    /// Takes this enemy off the lane, wherever it stands in the queue. An enemy killed out of order
    /// (an explosion, a shot from a neighbour lane) must not leave a dead one at the head for the
    /// weapons to aim at, so the entry removed is the one given, not the oldest.
    /// </summary>
    public void RemoveEnemy(ICannonTarget target)
    {
        int index = _enemiesAsTargets.IndexOf(target);
        if (index >= 0) _enemiesAsTargets.RemoveAt(index);
        Logger.Log($"Line [{_name}] -- enemy, count: {_enemiesAsTargets.Count}", Logger.DefaultCategory);
    }

    public bool HasEnemy(ICannonTarget target) => _enemiesAsTargets.Contains(target);

    public ICannonTarget? GetFirstEnemy() => _enemiesAsTargets.Count > 0 ? _enemiesAsTargets[0] : null;

    /// <summary>The oldest enemy of this lane, else of the first neighbour (in lane order) that has one.</summary>
    public ICannonTarget? GetAnyEnemy()
    {
        var own = GetFirstEnemy();
        if (own != null) return own;
        for (int i = 0; i < otherLines.Count; i++)
        {
            var other = otherLines[i].GetFirstEnemy();
            if (other != null) return other;
        }
        return null;
    }

    /// <summary>Fills slot <paramref name="order"/>; an occupied slot keeps its weapon.</summary>
    public void AddCannon(EnemyTarget target, int order)
    {
        if ((uint)order >= SlotCount)
        {
            Logger.LogRed($"Line [{_name}] has no weapon slot {order}; the weapon is not entered", Logger.DefaultCategory);
            return;
        }
        if (_weapons[order] != null) return;
        _weapons[order] = target;
    }

    public void RemoveCannon(EnemyTarget target)
    {
        int slot = Array.IndexOf(_weapons, target);
        if (slot < 0) return;
        _weapons[slot] = null;
        if (GetWeaponsCount() == 0) LooseLine();
    }

    /// <summary>What enemies walk to: the weapon in the lowest filled slot, else the blank target.</summary>
    public EnemyTarget GetFirstCannon()
    {
        for (int i = 0; i < SlotCount; i++)
            if (_weapons[i] != null) return _weapons[i]!;
        return blankTarget;
    }

    public EnemyTarget? GetCannon(int order) => (uint)order < SlotCount ? _weapons[order] : null;

    public int GetWeaponsCount()
    {
        int n = 0;
        for (int i = 0; i < SlotCount; i++)
            if (_weapons[i] != null) n++;
        return n;
    }

    public bool HasEnemyTarget() => GetWeaponsCount() > 0;

    public void LooseLine()
    {
        Logger.LogYellow("Line lost", Logger.DefaultCategory);
        OnLineLost?.Invoke();
    }

    public void OnBlankTargetBroken()
    {
        Logger.LogBlue("Blank target broken", Logger.DefaultCategory);
        LooseLine();
    }

    public void CleanEnemies()
    {
        _enemiesAsTargets.Clear();
        Logger.LogYellow("Line [" + _name + "] Cleaned enemies", Logger.DefaultCategory);
    }

    public void CleanWeapons()
    {
        for (int i = 0; i < SlotCount; i++) _weapons[i] = null;
        Logger.LogYellow($"Line [{_name}] Cleaned all, count: {GetWeaponsCount()}", Logger.DefaultCategory);
    }

    public override string ToString() => "EnemyLine " + _name;
}
