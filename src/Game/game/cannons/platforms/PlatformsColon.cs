namespace Talvenor.Cannons;

/// <summary>One column of the platform grid.</summary>
public sealed class PlatformsColon
{
    public List<WeaponPlatformBase> platforms = new();
}
