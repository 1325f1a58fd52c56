/*
 * Spawns a node from SpawnArgs, or returns a T found on it.
 */
using Engine.Core;

namespace GameCore.Services.Spawning;

public interface ISpawnService
{
    Node? DefaultParent { get; }
    Node? Spawn(SpawnArgs args);
    T? SpawnFor<T>(SpawnArgs args) where T : class;
}
