namespace Game.Sound;

/// <summary>A started sound its owner may pause, resume or kill.</summary>
public interface IPlayingSound
{
    void Pause();
    void Resume();
    void Kill();
}
