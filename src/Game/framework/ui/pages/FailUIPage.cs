using GameCore.Data;
using GameCore.Utils;

namespace GameCore.GameUI.Pages;

/// <summary>Shown after a lost level; its tap restarts the loaded level.</summary>
public sealed class FailUIPage : EndPage, IFailPage
{
    protected override string TitleFormat => "LEVEL {0} FAILED";

    protected override void OnClick()
    {
        Dbg.Log("[FailPage] Reload click");
        GlobalContainer.LevelManager?.LoadedLevel?.Restart();
    }
}
