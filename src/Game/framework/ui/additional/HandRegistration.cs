namespace GameCore.GameUI.Additional;

/// <summary>The run's registered tutorial hand, the one the static hand operations drive.</summary>
public sealed class HandRegistration
{
    public Hand? Hand { get; set; }
}
