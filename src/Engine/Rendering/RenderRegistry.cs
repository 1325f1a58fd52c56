using Engine.Core;

namespace Engine.Rendering;

/// <summary>What the back end draws: cameras, mesh renderers, lights, particles.</summary>
public sealed class RenderRegistry
{
    private readonly World _world;
    internal RenderRegistry(World world) { _world = world; }
    internal void Tick(float dt, float unscaledDt) { }
}
