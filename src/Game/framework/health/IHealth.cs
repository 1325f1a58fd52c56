namespace GameCore.Stats.Health;

/// <summary>A pool of health that reports when it reaches zero.</summary>
public interface IHealth
{
    event Action? OnZeroHealth;
    void Init(float health);
    float CurrentHealth { get; }
    void SetHealth(float health);
    void Kill();
}
