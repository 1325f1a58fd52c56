using Engine.Core;
using GameCore.Data;

namespace Talvenor.Cannons;

/// <summary>The run's shots: movers whose flight ended, kept for reuse, and how many shots were fired (tools tell a shot's frame by it).</summary>
public sealed class WeaponShots
{
    public Stack<WeaponBallMover> FreeMovers { get; } = new();
    public int Fired { get; set; }

    public static WeaponShots Current => GameRun.Current.Feature<WeaponShots>();

    public static WeaponShots Of(World world) => GameRun.Of(world).Feature<WeaponShots>();
}
