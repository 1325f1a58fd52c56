using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Content.Scenes;
using Talvenor.Ores;

namespace TutorialShots;

/// <summary>Begins the tutorial at a later phase, as the game would reach it: the money it waits for, the ore bought before it.</summary>
public sealed class PhaseJump(int phase)
{
    private int _stage;
    private double _playingSince = -1;

    public void Step()
    {
        var level = LevelScene.Last;
        if (level == null || LevelContainer.level != level.Level) return;
        var tutor = level.LevelWide.Tutorial.Tutor;
        switch (_stage)
        {
            case 0:
                // A returning player: the tutorial's own start only logs and ends.
                GlobalData.DidPlayTutorials = true;
                _stage = 1;
                break;
            case 1:
                if (GlobalData.GameState != EGameState.Playing) return;
                if (_playingSince < 0) _playingSince = World().Time.Elapsed;
                if (World().Time.Elapsed - _playingSince < 1.5) return;
                if (phase >= 5)
                {
                    // Phase 4 has bought the belt's first locked ore by then.
                    MoneyCounter.TotalMoney.Value = 100f;
                    (LevelContainer.oreConveyor.GetFirstNonPickableItem() as IronOre)?.Purchase();
                }
                MoneyCounter.TotalMoney.Value = phase >= 5 ? tutor.MoneyToStartCannonTutor : tutor.MoneyToStartBuyTutor;
                tutor.StartFrom(phase);
                _stage = 2;
                break;
        }
    }

    private static Engine.Core.World World() => Engine.Core.World.Current;
}
