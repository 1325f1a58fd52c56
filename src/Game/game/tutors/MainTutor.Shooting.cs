using System.Collections;
using GameCore.Data;
using GameCore.Logging;

namespace Talvenor.Tutors;

// The phases in the shooting stage and after it.
public sealed partial class MainTutor
{
    // ---- phase 3: load a weapon ----
    private IEnumerator PhaseLoadToWeapon()
    {
        Begin(3);
        Logger.LogGreen("Phase 4 loading to weapon", Logger.DefaultCategory);
        Input.IsEnabled = false;
        GlobalData.StageSwitchAllowed = false;
        while (GlobalData.GameStage != 2 || IsSwitchingStage) yield return null;
        yield return EndEarly("the shooting stage has no weapon platform in column 1");
    }

    // A fade of the level's own stage switch may still run; the tutorial's fades wait for it.
    private static bool IsSwitchingStage => LevelContainer.level is Talvenor.Levels.TalvenorLevel { IsSwitching: true };
}
