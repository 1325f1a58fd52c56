using System.Numerics;
using Talvenor.Cannons;

namespace Talvenor.Content.Cannons;

/// <summary>The designers' numbers for the weapons, their shots and their platforms.</summary>
public static class WeaponTables
{
    public static CannonSettings Cannon() => new()
    {
        loadDuration = 0.45f,
        fuseDuration = 0.35f,
        flySpeed = 26f,
        goldenTimeMod = 0.25f,
        flightBallScale = 1.1f,
    };

    public static TurretSettings Turret() => new()
    {
        delayBetweenShots = 0.22f,
        loadTime = 0.45f,
        ammoScale = 0.55f,
        flySpeed = 38f,
        damage = 40f,
    };

    /// <summary>Seconds of one turn toward an aim point.</summary>
    public const float CannonTurnTime = 0.25f;
    public const float TurretTurnTime = 0.12f;
    /// <summary>Uniform scale of a ball resting in the breech.</summary>
    public const float LoadedBallScale = 0.55f;

    /// <summary>Barrel recoils from its rest position: back along the barrel and tipped up, then home over the return time.</summary>
    public static List<FireEffectData> CannonRecoils(Vector3 rest) => new()
    {
        new FireEffectData { backPos = rest + new Vector3(0, 0, -0.38f), angle = -8f, particlesScale = 1.1f, returnTime = 0.3f },
        new FireEffectData { backPos = rest + new Vector3(0, 0, -0.3f), angle = -5f, particlesScale = 0.9f, returnTime = 0.26f },
        new FireEffectData { backPos = rest + new Vector3(0, 0, -0.45f), angle = -10f, particlesScale = 1.25f, returnTime = 0.34f },
    };

    public const float CannonRecoilTime = 0.07f;

    public static List<FireEffectData> TurretRecoils(Vector3 rest) => new()
    {
        new FireEffectData { backPos = rest + new Vector3(0, 0, -0.12f), angle = 0f, particlesScale = 0.8f, returnTime = 0.08f },
        new FireEffectData { backPos = rest + new Vector3(0, 0, -0.16f), angle = 0f, particlesScale = 0.95f, returnTime = 0.1f },
    };

    public const float TurretRecoilTime = 0.04f;
    /// <summary>Degrees the turret's barrel cluster spins per shot.</summary>
    public const float TurretBarrelSpin = 120f;

    /// <summary>Debris: impulse per part, seconds before it shrinks, seconds of the shrinking.</summary>
    public const float DebrisPush = 5.5f;
    public const float DebrisHideDelay = 2.2f;
    public const float DebrisHideDuration = 0.7f;

    /// <summary>Which weapon each place of the grid holds, by column (lane) then order (0 meets the enemies first).</summary>
    public static readonly ECannonType[] PlatformTypes = { ECannonType.Cannon, ECannonType.Turret, ECannonType.Cannon };

    /// <summary>Prices by order; a broken weapon is bought back at its platform's price.</summary>
    public static readonly float[] PlatformCosts = { 60f, 150f, 250f };

    /// <summary>
    /// The places that hold a weapon in a new game: the front cannon of every lane, and a turret behind
    /// the right lane's cannon so the opening stock's default ore (turret packs) has a weapon to feed.
    /// Without it the packs pile up at the head of the ammo belt and the first level is lost. The middle
    /// lane's turret place stays for the tutorial to buy.
    /// </summary>
    public static readonly bool[][] NewGamePlatforms =
    {
        new[] { true, false, false },
        new[] { true, false, false },
        new[] { true, true, false },
    };
}
