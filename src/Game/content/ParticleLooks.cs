using Engine.Core;

namespace Talvenor.Content;

/// <summary>Every particle effect of the world, by name; the weapon, platform, furnace and ammunition templates take theirs from here.</summary>
public static class ParticleLooks
{
    /// <summary>The flash at a cannon's muzzle when it fires.</summary>
    public static readonly ParticleLook CannonFlash = MuzzleFlash("#FFF1B0", 0.5f, 16);
    /// <summary>The smaller, paler flash of a turret's shot.</summary>
    public static readonly ParticleLook TurretFlash = MuzzleFlash("#FFE9A8", 0.32f, 10);

    /// <summary>A cannon's burning fuse while it is loaded; falls a little.</summary>
    public static readonly ParticleLook FuseSparks = new()
    {
        Loop = true,
        Duration = 0.5f,
        StartLifetime = 0.3f,
        StartSpeed = 1.4f,
        StartSize = 0.12f,
        EndSizeFactor = 0.2f,
        StartColor = Color.FromHex("#FFF2A8"),
        EndColor = Color.FromHex("#FF7A1F").WithAlpha(0f),
        EmissionRate = 45f,
        ConeAngle = 45f,
        Gravity = -2f,
        WorldSpace = true,
        MaxParticles = 24,
    };

    /// <summary>The fireball and smoke of a breaking weapon.</summary>
    public static readonly ParticleLook WeaponExplosion = new()
    {
        Loop = false,
        Duration = 0.3f,
        StartLifetime = 0.9f,
        StartSpeed = 5f,
        StartSize = 0.9f,
        EndSizeFactor = 1.8f,
        StartColor = Color.FromHex("#FFB13B"),
        EndColor = Color.FromHex("#2E2A28").WithAlpha(0f),
        EmissionRate = 0f,
        ConeAngle = 180f,
        Drag = 2.5f,
        WorldSpace = true,
        MaxParticles = 48,
        Burst = 40,
    };

    /// <summary>Golden sparks thrown up and falling back when a platform is bought.</summary>
    public static readonly ParticleLook PlatformPurchase = new()
    {
        Loop = false,
        Duration = 0.2f,
        StartLifetime = 0.7f,
        StartSpeed = 4f,
        StartSize = 0.3f,
        EndSizeFactor = 0.1f,
        StartColor = Color.FromHex("#FFE27A"),
        EndColor = Color.FromHex("#FFFFFF").WithAlpha(0f),
        EmissionRate = 0f,
        ConeAngle = 35f,
        Gravity = 6f,
        WorldSpace = true,
        MaxParticles = 30,
        Burst = 24,
    };

    /// <summary>Flames rising in a furnace's opening while it smelts; they move with the furnace.</summary>
    public static readonly ParticleLook FurnaceFlames = new()
    {
        Loop = true,
        Duration = 1f,
        StartLifetime = 0.8f,
        StartSpeed = 1.6f,
        StartSize = 0.32f,
        EndSizeFactor = 0.2f,
        StartColor = Color.FromHex("#FFC23D"),
        EndColor = Color.FromHex("#FF3D00").WithAlpha(0f),
        EmissionRate = 30f,
        ShapeRadius = 0.16f,
        ConeAngle = 20f,
        WorldSpace = false,
        MaxParticles = 48,
    };

    /// <summary>A black-ore ball's grey streak and its orange burst.</summary>
    public static readonly ParticleLook NormalBallTrail = ShotTrail("#C9CED6");
    public static readonly ParticleLook NormalBallBurst = ShotBurst("#FF8A3D");
    /// <summary>A gold-ore ball's pale gold streak and its golden burst.</summary>
    public static readonly ParticleLook GoldenBallTrail = ShotTrail("#FFE28A");
    public static readonly ParticleLook GoldenBallBurst = ShotBurst("#FFD23D");
    /// <summary>The turret bullet's streak and its burst on a hit.</summary>
    public static readonly ParticleLook BulletTrail = ShotTrail("#FFE9A8");
    public static readonly ParticleLook BulletBurst = ShotBurst("#FFB347");

    /// <summary>A short burst of a weapon's shot, in its colour, fading to orange.</summary>
    public static ParticleLook MuzzleFlash(string hex, float size, int count) => new()
    {
        Loop = false,
        Duration = 0.1f,
        StartLifetime = 0.22f,
        StartSpeed = 3.2f,
        StartSize = size,
        EndSizeFactor = 0.15f,
        StartColor = Color.FromHex(hex),
        EndColor = Color.FromHex("#FF5A1F").WithAlpha(0f),
        EmissionRate = 0f,
        ConeAngle = 28f,
        WorldSpace = true,
        MaxParticles = count + 4,
        Burst = count,
    };

    /// <summary>A streak that follows a shot for its whole flight, in the shot's colour.</summary>
    public static ParticleLook ShotTrail(string hex) => new()
    {
        Loop = true,
        Duration = 1f,
        StartLifetime = 0.3f,
        StartSpeed = 0.2f,
        StartSize = 0.42f,
        EndSizeFactor = 0.15f,
        StartColor = Color.FromHex(hex),
        EndColor = Color.FromHex(hex).WithAlpha(0f),
        EmissionRate = 70f,
        ConeAngle = 180f,
        WorldSpace = true,
        MaxParticles = 40,
    };

    /// <summary>A shot's burst where it lands, from its colour to smoke.</summary>
    public static ParticleLook ShotBurst(string hex) => new()
    {
        Loop = false,
        Duration = 0.2f,
        StartLifetime = 0.5f,
        StartSpeed = 3.5f,
        StartSize = 0.35f,
        EndSizeFactor = 0.2f,
        StartColor = Color.FromHex(hex),
        EndColor = Color.FromHex("#3A3A3A").WithAlpha(0f),
        EmissionRate = 0f,
        ConeAngle = 180f,
        WorldSpace = true,
        MaxParticles = 24,
        Burst = 18,
    };
}
