using GameCore.Data;
using GameCore.Utils;

namespace GameCore.GameUI.Pages;

/// <summary>Shown after a won level; its tap reloads the level.</summary>
public sealed class WinPage : EndPage, IWinPage
{
    internal bool _delayedMoneySent;

    protected override string TitleFormat => "LEVEL {0} COMPLETED";

    protected override void OnClick()
    {
        Dbg.Log("[WinPage] Reloading");
        GlobalContainer.LevelManager?.Reload();
    }
}
