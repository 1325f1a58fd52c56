namespace Talvenor.Cannons;

/// <summary>Which weapon a platform holds.</summary>
public enum ECannonType
{
    Cannon = 0,
    Turret = 1,
}
