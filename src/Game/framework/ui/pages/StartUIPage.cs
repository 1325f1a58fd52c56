/*
 * Opening writes the level number and arms the button; the first press starts the current level,
 * and closing disarms the button again. The _clicked flag drops further presses until the page is
 * reopened.
 */
using Engine.UI;
using GameCore.Data;
using GameCore.LittleTricks;

namespace GameCore.GameUI.Pages;

/// <summary>Level number and tap-to-start; the level starts on the press, once.</summary>
public sealed class StartUIPage : UIPageWithButton, IStartPage
{
    internal Text? _title;
    internal List<PulsingAnimator> _animators = new();
    private bool _clicked;
    private readonly Action _onClick;

    public StartUIPage() { _onClick = OnClick; }

    public override void Open(bool animated)
    {
        IsOpen = true;
        _clicked = false;
        _button.Interactable = true;
        // Removing first keeps a single subscription when Open runs twice without a Close.
        _button.OnDown -= _onClick;
        _button.OnDown += _onClick;
        if (_title != null) _title.Value = string.Format("LEVEL {0}", GlobalData.LevelsPassed + 1);
    }

    public override void Close(bool animated)
    {
        IsOpen = false;
        _button.OnDown -= _onClick;
        _button.Interactable = false;
    }

    private void OnClick()
    {
        if (_clicked) return;
        _clicked = true;
        LevelContainer.level?.StartLevel();
    }
}
