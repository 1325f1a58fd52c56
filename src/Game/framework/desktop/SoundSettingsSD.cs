namespace GameCore.Desktop;

/// <summary>The player's sound switches as kept in the settings file.</summary>
public sealed class SoundSettingsSD
{
    public bool soundEnabled = true;
    public bool musicEnabled = true;
}
