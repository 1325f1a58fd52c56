namespace GameCore.Affectables.Damage;

/// <summary>Anything that takes hits. <see cref="IsDamageable"/> is informative: hits are applied regardless.</summary>
public interface IDamageable
{
    bool IsDamageable { get; set; }
    void TakeDamage(DamageArgs args);
}
