namespace Talvenor.Enemies;

/// <summary>How an enemy walks; speeds in world units per second.</summary>
public sealed class EnemyMoverSettings
{
    /// <summary>Speed while still beyond the lane's limit point.</summary>
    public float moveToLimitSpeed = 6f;
    public float moveSpeed = 2f;
    /// <summary>Speed while the shooting stage is paused.</summary>
    public float slowSpeed;
    public float fastAnimSpeed = 1.6f;
    public float normalAnimSpeed = 1f;
}
