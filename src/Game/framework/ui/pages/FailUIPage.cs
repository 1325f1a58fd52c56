using Engine.UI;
using GameCore.Data;
using GameCore.LittleTricks;
using GameCore.Utils;

namespace GameCore.GameUI.Pages;

/// <summary>Shown after a lost level; its tap restarts the loaded level.</summary>
public sealed class FailUIPage : UIPageWithButton, IFailPage
{
    internal Text? _title;
    internal List<PulsingAnimator> _animators = new();
    private readonly Action _onClick;

    public FailUIPage() { _onClick = OnClick; }

    public override void Open(bool animated)
    {
        IsOpen = true;
        _button.AddClickListener(_onClick);
        _button.Interactable = true;
        if (_title != null) _title.Value = string.Format("LEVEL {0} FAILED", GlobalData.LevelsPassed + 1);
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
        Dbg.Log("[FailPage] Reload click");
        GlobalContainer.LevelManager?.LoadedLevel?.Restart();
    }
}
