using Engine.Core;

namespace Engine.Physics;

/// <summary>Colliders, rigid bodies and queries of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) { _world = world; }
    internal void Step(float dt) { }
}
