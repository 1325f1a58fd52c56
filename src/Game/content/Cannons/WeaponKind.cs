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
    /// <summary>The tuning its template hands each weapon a copy of (the cannon's <see cref="CannonSettings"/>, the turret's <see cref="TurretSettings"/>); new tuning is a new kind (<see cref="WithSettings"/>).</summary>
    public required object Settings { get; init; }
    /// <summary>How a weapon of this kind is built (its look), given the kind for its type, ammunition and settings.</summary>
    public required Func<WeaponKind, WeaponBase> Build { get; init; }

    private Template<WeaponBase>? _template;

    /// <summary>What platforms place: <see cref="Build"/> of this kind.</summary>
    public Template<WeaponBase> Template => _template ??= new Template<WeaponBase>(Name, () => Build(this));

    /// <summary>The same weapon with other tuning (read from a data file); look and ammunition stay.</summary>
    public WeaponKind WithSettings(object settings) => new() { Type = Type, Name = Name, Takes = Takes, Settings = settings, Build = Build };

    /// <summary>The settings as the type the weapon's template expects.</summary>
    public T SettingsAs<T>() where T : class => Settings as T
        ?? throw new InvalidOperationException($"Weapon kind {Name} has settings of type {Settings?.GetType().Name ?? "none"}, not {typeof(T).Name}.");

    public IEnumerable<string> MissingParts()
    {
        if (string.IsNullOrWhiteSpace(Name)) yield return "name";
        if (Takes == null || Takes.Count == 0) yield return "ammunition it takes";
        if (Settings == null) yield return "settings";
        if (Build == null) yield return "template";
    }
}
