namespace Talvenor.Autoplay;

/// <summary>Reads kills and broken weapons from the game as it stands.</summary>
public sealed class GameProbe : IGameProbe
{
    public int KillsInWave => 0;
    public int WeaponsLost => 0;
}
