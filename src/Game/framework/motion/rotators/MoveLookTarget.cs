using Engine.Core;

namespace GameCore.LittleTricks.Rotators;

/// <summary>Pairs a place to move to with a point to look at.</summary>
public sealed class MoveLookTarget : Component
{
    public Node? moveTo;
    public Node? lookAt;
}
