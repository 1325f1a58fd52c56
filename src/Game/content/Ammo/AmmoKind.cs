using Engine.Core;
using GameCore.Utils.Kinds;
using Talvenor.Cannons;
using Talvenor.Furnaces;

namespace Talvenor.Content.Ammo;

/// <summary>Everything about one ammunition: the ore colour smelted into it, its place on the ammo belt and its template.</summary>
public sealed class AmmoKind : IKind<BallType>
{
    public required BallType Type { get; init; }
    public BallType Key => Type;
    public required string Name { get; init; }
    /// <summary>The ore colour a furnace smelts into this ammunition.</summary>
    public required FurnaceColor Ore { get; init; }
    /// <summary>Ready items go onto the ammo belt by rank, lowest first.</summary>
    public required int BeltRank { get; init; }
    public required Template<WeaponAmmoBase> Template { get; init; }

    public IEnumerable<string> MissingParts()
    {
        if (string.IsNullOrWhiteSpace(Name)) yield return "name";
        if (Template == null) yield return "template";
    }
}
