namespace Talvenor.Cannons;

/// <summary>The kind of an ammo item; decides the stock it is filed back into.</summary>
public enum BallType
{
    Cannon = 0,
    Turret = 1,
    GoldenCannon = 2,
}
