using System.Numerics;

namespace Talvenor.Cannons;

/// <summary>One way a barrel can recoil; a shot picks one at random.</summary>
public sealed class FireEffectData
{
    /// <summary>Local position of the barrel at full recoil.</summary>
    public Vector3 backPos;
    /// <summary>Uniform scale of the muzzle flash for this shot.</summary>
    public float particlesScale = 1f;
    /// <summary>Degrees about the barrel's local x axis at full recoil.</summary>
    public float angle;
    /// <summary>Seconds of the return movement.</summary>
    public float returnTime = 0.2f;
}
