/*
 * Spawn instantiates the template, parents it and then scales it; SpawnFor adds a component lookup
 * on the result.
 */
using Engine.Core;

namespace GameCore.Services.Spawning;

/// <summary>Creates template instances at a placement and parents them keeping that placement.</summary>
public sealed class SpawnService : Component, ISpawnService
{
    public Node? _defaultParent;

    public Node? DefaultParent => _defaultParent;

    public Node? Spawn(SpawnArgs args)
    {
        if (args.Prefab == null)
        {
            Log.Warn("[SpawnService] spawn without a template ignored");
            return null;
        }
        var node = World.Instantiate(args.Prefab, args.Position, args.Rotation);
        if (args.Parent != null) node.SetParent(args.Parent, keepWorldPosition: true);
        // Local scale: 2 under a parent scaled by 3 shows as 6.
        node.LocalScale = args.Scale;
        return node;
    }

    /// <summary>
    /// Null means no template or no T on the node; in the second case the node has still been
    /// spawned.
    /// </summary>
    public T? SpawnFor<T>(SpawnArgs args) where T : class => Spawn(args)?.Get<T>();
}
