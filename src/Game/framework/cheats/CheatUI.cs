/*
 * Shows and hides blockParent on clicks of openButton. Enabling subscribes one delegate and
 * disabling removes it; each click flips _isOpen, then calls the virtual Open or Close.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.Cheats;

/// <summary>A panel of test aids that its small button opens and closes.</summary>
public class CheatUI : Component
{
    public Node blockParent = null!;
    public Button openButton = null!;
    public bool _isOpen;

    private Action? _onOpen;

    public bool IsOpen => _isOpen;

    protected override void OnEnable() => Wire();

    protected override void OnDisable()
    {
        if (_onOpen != null) openButton.Clicked -= _onOpen;
    }

    /// <summary>Adds the open button's listener (once).</summary>
    protected void Wire()
    {
        _onOpen ??= OnOpenButtonClick;
        // Removing before adding leaves one subscription even if Wire runs twice; with two, a
        // single click would open and close the panel.
        openButton.Clicked -= _onOpen;
        openButton.Clicked += _onOpen;
    }

    public void OnOpenButtonClick()
    {
        if (_isOpen)
        {
            // Set before the virtual call, so an override sees the new state.
            _isOpen = false;
            Close();
        }
        else
        {
            _isOpen = true;
            Open();
        }
    }

    public virtual void Open() => blockParent.SetActive(true);

    public virtual void Close() => blockParent.SetActive(false);
}
