using Engine.UI;
using GameCore.Data;
using GameCore.LittleTricks;
using GameCore.Utils;

namespace GameCore.GameUI.Pages;

/// <summary>Shown after a won level; its tap reloads the level.</summary>
public sealed class WinPage : UIPageWithButton, IWinPage
{
    internal Text? _title;
    internal List<PulsingAnimator> _animators = new();
    internal bool _delayedMoneySent;
    private readonly Action _onClick;

    public WinPage() { _onClick = OnClick; }

    public override void Open(bool animated)
    {
        IsOpen = true;
        _button.AddClickListener(_onClick);
        _button.Interactable = true;
        if (_title != null) _title.Value = string.Format("LEVEL {0} COMPLETED", GlobalData.LevelsPassed + 1);
        for (int i = 0; i < _animators.Count; i++) _animators[i].StartScaling();
    }

    public override void Close(bool animated)
    {
        IsOpen = false;
        _button.RemoveClickListener(_onClick);
        _button.Interactable = false;
        for (int i = 0; i < _animators.Count; i++) _animators[i].StopScaling();
    }

    private void OnClick()
    {
        Dbg.Log("[WinPage] Reloading");
        GlobalContainer.LevelManager?.Reload();
    }
}
