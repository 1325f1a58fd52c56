namespace Talvenor.SDK;

/// <summary>The publisher SDK as the bridge sees it.</summary>
public interface IPublisherSdk
{
    void Initialize(Action onReady);
    void LevelStarted(int level);
    void LevelCompleted(int level);
    void LevelFailed(int level);
}
