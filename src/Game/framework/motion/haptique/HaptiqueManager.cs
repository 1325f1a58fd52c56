namespace GameCore.LittleTricks.Haptique;

/// <summary>The haptic feedback switch. The desktop build has no vibration device, so it only records the request.</summary>
public static class HaptiqueManager
{
    public static bool IsActive => GameCore.Data.GameRun.Current.HaptiqueActive;

    public static void PlayHaptique()
    {
        var run = GameCore.Data.GameRun.Current;
        if (!run.HaptiqueActive) run.HaptiqueActive = true;
    }
}
