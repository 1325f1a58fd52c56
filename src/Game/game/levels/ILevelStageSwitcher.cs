/*
 * Switches between two level stages; LevelContainerInit registers the level itself as the
 * switcher.
 */
namespace Talvenor.Levels;

public interface ILevelStageSwitcher
{
    void SetStage1();
    void SetStage2();
}
