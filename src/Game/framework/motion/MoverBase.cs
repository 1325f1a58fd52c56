using Engine.Core;

namespace GameCore.LittleTricks;

/// <summary>A component that moves something and can be stopped.</summary>
public abstract class MoverBase : Component
{
    public abstract void Stop();
}
