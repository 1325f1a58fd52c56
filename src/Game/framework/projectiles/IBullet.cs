namespace GameCore.Usables.Bullets;

/// <summary>A projectile: fired at a point, with a speed and a damage its firer reads.</summary>
public interface IBullet
{
    void ShootAt(BulletShootArgs args);
    float Velocity { get; set; }
    float Damage { get; set; }
}
