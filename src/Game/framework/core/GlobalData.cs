namespace GameCore.Data;

/// <summary>Game-wide flags and counters; they live for the run.</summary>
public static class GlobalData
{
    public static bool DidPlayTutorials;
    public static int LevelIndex;
    /// <summary>Completed levels; the level number shown to the player is this + 1.</summary>
    public static int LevelsPassed;
    public static int WaveIndex;
    public static EGameState GameState = EGameState.Start;
    /// <summary>1 = making stage shown, 2 = shooting stage shown.</summary>
    public static int GameStage;
    public static float MoneyReward;
    public static bool PurchaseAllowed = true;
    public static bool StageSwitchAllowed = true;

    /// <summary>Back to the values of a fresh run (tests start every game anew).</summary>
    public static void ResetForNewRun()
    {
        DidPlayTutorials = false;
        LevelIndex = 0;
        LevelsPassed = 0;
        WaveIndex = 0;
        GameState = EGameState.Start;
        GameStage = 0;
        MoneyReward = 0;
        PurchaseAllowed = true;
        StageSwitchAllowed = true;
    }
}
