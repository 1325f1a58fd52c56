using Engine.UI;
using GameCore.Data;
using GameCore.LittleTricks;

namespace GameCore.GameUI.Pages;

/// <summary>A page shown when a level ends: a titled, pulsing tap area whose click moves the game on.</summary>
public abstract class EndPage : UIPageWithButton
{
    internal Text? _title;
    internal List<PulsingAnimator> _animators = new();
    /// <summary>Holds the button off for a moment after the page opens.</summary>
    internal PressGuard? _guard;
    private readonly Action _onClick;

    protected EndPage() { _onClick = OnClick; }

    /// <summary>The title's format; {0} is the level number shown.</summary>
    protected abstract string TitleFormat { get; }

    protected abstract void OnClick();

    public override void Open(bool animated)
    {
        IsOpen = true;
        _button.AddClickListener(_onClick);
        _button.Interactable = true;
        _guard?.Arm();
        if (_title != null) _title.Value = string.Format(TitleFormat, GlobalData.LevelsPassed + 1);
        for (int i = 0; i < _animators.Count; i++) _animators[i].StartScaling();
    }

    public override void Close(bool animated)
    {
        IsOpen = false;
        _button.RemoveClickListener(_onClick);
        _guard?.Stop();
        _button.Interactable = false;
        for (int i = 0; i < _animators.Count; i++) _animators[i].StopScaling();
    }
}
