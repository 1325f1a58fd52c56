using Engine.Core;
using GameCore.Affectables.Damage;

namespace GameCore.Stats.Health;

/// <summary>
/// Health that dies at zero or below. It keeps no dead state: every further lethal hit dies again,
/// so owners that must act once guard on their own flag (or on <see cref="IsDamageable"/>).
/// </summary>
public class SimpleHealth : Component, IHealth, IDamageable
{
    public event Action? OnZeroHealth;
    private float _health;
    private float _maxHealth;
    private bool _damageable = true;

    public float CurrentHealth => _health;
    public float MaxHealth => _maxHealth;
    public bool IsDamageable { get => _damageable; set => _damageable = value; }

    public void Init(float health)
    {
        _health = health;
        _maxHealth = health;
        IsDamageable = true;
    }

    public void SetHealth(float health)
    {
        _health = health;
        if (_health <= 0f) Die();
    }

    public void Kill()
    {
        _health = 0f;
        Die();
    }

    public void TakeDamage(DamageArgs args)
    {
        _health -= args.amount;
        if (_health <= 0f) Die();
    }

    // Callbacks see IsDamageable already false.
    protected virtual void Die()
    {
        IsDamageable = false;
        OnZeroHealth?.Invoke();
    }
}
