namespace GameCore.Data;

/// <summary>Where the game's state machine stands; stored in <see cref="GlobalData.GameState"/>.</summary>
public enum EGameState
{
    Start = 0,
    Playing = 1,
    Win = 2,
    Fail = 3,
    Pause = 4,
}
