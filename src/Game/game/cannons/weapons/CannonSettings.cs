namespace Talvenor.Cannons;

/// <summary>Settings shared by all cannons.</summary>
public sealed class CannonSettings
{
    /// <summary>A copy for one weapon, so a change to it stays with that weapon.</summary>
    public CannonSettings Copy() => (CannonSettings)MemberwiseClone();

    /// <summary>Seconds of curve time of a ball's flight into the breech.</summary>
    public float loadDuration = 0.45f;
    /// <summary>Seconds the fuse burns before each shot.</summary>
    public float fuseDuration = 0.35f;
    /// <summary>World units per second of a fired ball.</summary>
    public float flySpeed = 30f;
    /// <summary>Factor on the fuse and recoil times when one item yields several balls.</summary>
    public float goldenTimeMod = 0.25f;
    /// <summary>Uniform scale of a ball once it leaves the muzzle: larger than in the breech, so it reads in flight.</summary>
    public float flightBallScale = 1f;
}
