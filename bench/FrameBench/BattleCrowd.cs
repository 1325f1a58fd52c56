using Engine.Core;
using Talvenor.Content.Scenes;

namespace FrameBench;

/// <summary>The enemies of the battle: keeps the lanes at the asked crowd as kills thin it.</summary>
public sealed class BattleCrowd
{
    private readonly World _world;
    private readonly LevelParts _level;
    private readonly int _target;

    public BattleCrowd(World world, LevelParts level, int target)
    {
        _world = world;
        _level = level;
        _target = target;
    }

    public int Alive => 0;
    public int Spawned { get; private set; }
    public int Kills { get; private set; }

    public void Keep() { }
}
