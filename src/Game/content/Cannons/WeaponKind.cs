using Engine.Core;
using GameCore.Utils.Kinds;
using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>
/// Everything about one weapon: its name, the ammunition it takes, its tuning (<see cref="Settings"/>, the
/// part a designer tunes) and the template platforms build it from.
/// </summary>
public sealed class WeaponKind : IKind<ECannonType>
{
    public required ECannonType Type { get; init; }
    public ECannonType Key => Type;
    public required string Name { get; init; }
    /// <summary>The ammunition kinds the weapon can be loaded with.</summary>
    public required IReadOnlyList<BallType> Takes { get; init; }
    /// <summary>The tuning its template hands the weapon (the cannon's <see cref="CannonSettings"/>, the turret's <see cref="TurretSettings"/>).</summary>
    public required object Settings { get; set; }
    public required Template<WeaponBase> Template { get; init; }

    /// <summary>The settings as the type the weapon's template expects.</summary>
    public T SettingsAs<T>() where T : class => Settings as T
        ?? throw new InvalidOperationException($"Weapon kind {Name} has settings of type {Settings?.GetType().Name ?? "none"}, not {typeof(T).Name}.");

    public IEnumerable<string> MissingParts()
    {
        if (string.IsNullOrWhiteSpace(Name)) yield return "name";
        if (Takes == null || Takes.Count == 0) yield return "ammunition it takes";
        if (Settings == null) yield return "settings";
        if (Template == null) yield return "template";
    }
}
