using GameCore.Levels;
using Talvenor.Ores;

namespace Talvenor.Levels;

/// <summary>Making-stage part that owns the ore conveyor and its spawner.</summary>
public sealed class ConveyorInit : LevelInitializer
{
    public ConveyorBase conveyor = null!;
    public ConveyorOreSpawner spawner = null!;

    public override void Init() => conveyor.Init();
    public override void Activate() => spawner.Activate();
    public override void Pause() => spawner.conveyor.Stop();
}
