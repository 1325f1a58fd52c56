using Engine.Core;

namespace GameCore.Services.Spawning;

/// <summary>The nodes under which spawned objects are placed.</summary>
public interface IParentService
{
    Node? DefaultParent { get; set; }
    Node? BulletsParent { get; set; }
}

public sealed class ParentService : IParentService
{
    public Node? DefaultParent { get; set; }
    public Node? BulletsParent { get; set; }
}
