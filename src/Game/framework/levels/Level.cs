using Engine.Core;

namespace GameCore.Levels;

/// <summary>The level object of a loaded level.</summary>
public abstract class Level : Component
{
    public abstract void Init();
    public abstract void StartLevel();
    public abstract void Win();
    public abstract void Fail();
    public abstract void Unload();
    public abstract void Restart();
}
