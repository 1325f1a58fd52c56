namespace GameCore.LittleTricks.Haptique;

/// <summary>The haptic feedback switch. The desktop build has no vibration device, so it only records the request.</summary>
public static class HaptiqueManager
{
    private static bool _active;

    public static bool IsActive => _active;

    public static void PlayHaptique()
    {
        if (!_active) _active = true;
    }
}
