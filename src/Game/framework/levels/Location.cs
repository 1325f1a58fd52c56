using Engine.Core;

namespace GameCore.Levels;

/// <summary>Placed in each location scene: its level object.</summary>
public sealed class Location : Component
{
    public Level? Level;
}
