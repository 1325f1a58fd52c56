using Engine.Core;

namespace GameCore.Levels;

/// <summary>One stage of a level; only one is set up at a time.</summary>
public abstract class LevelStage : Component
{
    public abstract void Init();
    public abstract void Activate(bool animated);
    public abstract void Pause();
    public abstract void CleanLevel();
}
