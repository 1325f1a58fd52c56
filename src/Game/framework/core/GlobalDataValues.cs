namespace GameCore.Data;

/// <summary>The game flags and counters of one run, at their start values; <see cref="GlobalData"/> is their face.</summary>
public sealed class GlobalDataValues
{
    public bool DidPlayTutorials;
    public int LevelIndex;
    public int LevelsPassed;
    public int WaveIndex;
    public EGameState GameState = EGameState.Start;
    public int GameStage;
    public float MoneyReward;
    public bool PurchaseAllowed = true;
    public bool StageSwitchAllowed = true;
}
