using Engine.Core;

namespace GameCore.Levels;

/// <summary>A part of the making stage that the stage initialises, activates and pauses.</summary>
public abstract class LevelInitializer : Component
{
    public abstract void Init();
    public abstract void Activate();
    public abstract void Pause();
}
