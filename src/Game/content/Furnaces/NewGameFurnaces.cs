using GameCore.Levels;
using Talvenor.Levels;

namespace Talvenor.Content.Furnaces;

/// <summary>
/// Until the save and its restore exist, the level starts every run as a new game: this first
/// initializer of the making stage places the configured initial furnaces as the restore would.
/// </summary>
public sealed class NewGameFurnaces : LevelInitializer
{
    public LevelZero levelZero = null!;

    public override void Init() => levelZero.Init();

    public override void Activate() { }

    public override void Pause() { }
}
