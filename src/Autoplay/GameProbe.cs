using GameCore.Data;

namespace Talvenor.Autoplay;

/// <summary>Reads kills and broken weapons from the game as it stands.</summary>
public sealed class GameProbe : IGameProbe
{
    public int KillsInWave => GlobalContainer.LevelProgress?.KilledInWave ?? 0;
    public int WeaponsLost => ShootingView.BrokenWeapons();
}
