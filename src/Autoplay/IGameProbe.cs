namespace Talvenor.Autoplay;

/// <summary>Counts what a run measures that the game keeps inside its own objects (kills, broken weapons).</summary>
public interface IGameProbe
{
    /// <summary>Kills so far in the current wave of the current level.</summary>
    int KillsInWave { get; }
    /// <summary>Weapons broken since the current level started.</summary>
    int WeaponsLost { get; }
}
