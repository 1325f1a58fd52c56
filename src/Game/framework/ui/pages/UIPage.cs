/*
 * IsOpen does the showing and hiding: its setter switches canvas and raycaster together, and the
 * base Open and Close only set it, ignoring the animated flag. Awake looks up on the node
 * whichever of the two is unassigned.
 */
using Engine.Core;
using Engine.UI;

namespace GameCore.GameUI.Pages;

/// <summary>A page drawn on its own canvas; a closed page is neither drawn nor hit.</summary>
public class UIPage : Component, IUIPage
{
    internal int _order = 1;
    internal Canvas? _canvas;
    internal UIRaycaster? _raycaster;
    private bool _isOpen;

    public int Order => _order;

    public bool IsOpen
    {
        get => _isOpen;
        set
        {
            _isOpen = value;
            if (_canvas != null)
            {
                _canvas.Enabled = value;
                // Applied at each opening, so _order replaces the 1 that Awake gives a canvas it
                // found.
                if (value) _canvas.SortingOrder = _order;
            }
            if (_raycaster != null) _raycaster.Enabled = value;
        }
    }

    protected override void Awake()
    {
        if (_canvas == null)
        {
            _canvas = Node.Get<Canvas>();
            if (_canvas != null) _canvas.SortingOrder = 1;
        }
        _raycaster ??= Node.Get<UIRaycaster>();
    }

    public virtual void Open(bool animated) => IsOpen = true;

    public virtual void Close(bool animated) => IsOpen = false;
}
