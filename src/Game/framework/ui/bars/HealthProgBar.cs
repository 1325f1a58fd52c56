namespace GameCore.GameUI.ProgressBar;

/// <summary>A fill bar showing health as a share of the maximum.</summary>
public sealed class HealthProgBar : SimpleProgressBar
{
    internal float _max = 100f;

    public void Init(float maxHealth, float currentHeath)
    {
        _val = currentHeath / maxHealth;
        SetValue(currentHeath / maxHealth);
        _max = maxHealth;
    }

    public void UpdateHealth(float health) => ChangeValue(health / _max);
}
