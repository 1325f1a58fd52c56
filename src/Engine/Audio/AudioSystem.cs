using Engine.Core;

namespace Engine.Audio;

/// <summary>Audio sources of one world and the device that plays them.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) { _world = world; }
    internal void Tick(float unscaledDt) { }
    public void StopAll() { }
}
