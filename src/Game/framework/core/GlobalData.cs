namespace GameCore.Data;

/// <summary>Game-wide flags and counters; they live for the run (the current world's <see cref="GameRun"/>).</summary>
public static class GlobalData
{
    private static GlobalDataValues V => GameRun.Current.Data;

    public static bool DidPlayTutorials { get => V.DidPlayTutorials; set => V.DidPlayTutorials = value; }
    public static int LevelIndex { get => V.LevelIndex; set => V.LevelIndex = value; }
    /// <summary>Completed levels; the level number shown to the player is this + 1.</summary>
    public static int LevelsPassed { get => V.LevelsPassed; set => V.LevelsPassed = value; }
    public static int WaveIndex { get => V.WaveIndex; set => V.WaveIndex = value; }
    public static EGameState GameState { get => V.GameState; set => V.GameState = value; }
    /// <summary>1 = making stage shown, 2 = shooting stage shown.</summary>
    public static int GameStage { get => V.GameStage; set => V.GameStage = value; }
    public static float MoneyReward { get => V.MoneyReward; set => V.MoneyReward = value; }
    public static bool PurchaseAllowed { get => V.PurchaseAllowed; set => V.PurchaseAllowed = value; }
    public static bool StageSwitchAllowed { get => V.StageSwitchAllowed; set => V.StageSwitchAllowed = value; }
}
