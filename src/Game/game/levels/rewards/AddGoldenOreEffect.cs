using GameCore.Data;

namespace Talvenor.Levels;

/// <summary>Asks the special ore spawner for golden ore.</summary>
public sealed class AddGoldenOreEffect : LevelProgEffect
{
    public int count = 1;

    public override void Activate() => GlobalContainer.SpecialOreSpawner?.AddSpecialOre(count);
}
