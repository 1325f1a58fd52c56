/*
 * Instantiates a furnace from the prefab under the spot's own node and keeps it in spawned, which
 * the rows of FurnacesManager read to replace or clear it.
 */
using Engine.Core;

namespace Talvenor.Furnaces;

/// <summary>One fixed spot of a furnace row.</summary>
public class FurnaceSpawnSpotBase : Component
{
    public Template<FurnaceBase> prefab = null!;
    public FurnaceBase? spawned;

    public FurnaceBase Spawn()
    {
        var furnace = World.Instantiate(prefab, Node);
        furnace.Node.Position = Node.Position;
        furnace.Node.Rotation = Node.Rotation;
        spawned = furnace;
        return furnace;
    }

    public void Clear()
    {
        if (spawned == null) return;
        spawned.Node.Destroy();
        // Dropped at once, because the destroyed node may linger until the frame ends.
        spawned = null;
    }
}
