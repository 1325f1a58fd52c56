using System.Numerics;
using Engine.UI;

namespace GameCore.GameUI.Pages;

/// <summary>
/// A button with press and release events run after its own handling, and a click listener list
/// that a page can count and empty, so it can swap what the button does.
/// </summary>
public sealed class ProperButton : Button, IPointerClickHandler
{
    private readonly List<Action> _onDown = new();
    private readonly List<Action> _onUp = new();
    private readonly List<Action> _onClick = new();
    private Action[] _scratch = new Action[4];

    public event Action OnDown { add => _onDown.Add(value); remove => _onDown.Remove(value); }
    public event Action OnUp { add => _onUp.Add(value); remove => _onUp.Remove(value); }

    public int ClickListenerCount => _onClick.Count;
    public int DownListenerCount => _onDown.Count;

    public void AddClickListener(Action listener) => _onClick.Add(listener);
    public void RemoveClickListener(Action listener) => _onClick.Remove(listener);

    /// <summary>Empties the click listener list (and the plain click event).</summary>
    public new void RemoveAllClickListeners()
    {
        _onClick.Clear();
        base.RemoveAllClickListeners();
    }

    protected override void Awake()
    {
        base.Awake();
        PointerDown += () => Raise(_onDown);
        PointerUp += () => Raise(_onUp);
    }

    void IPointerClickHandler.OnPointerClick(Vector2 screenPosition)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Click();
        Raise(_onClick);
    }

    // Listeners may change the lists while they run (a page closing on its own click), so walk a copy.
    private void Raise(List<Action> listeners)
    {
        int n = listeners.Count;
        if (n == 0) return;
        if (_scratch.Length < n) _scratch = new Action[n * 2];
        listeners.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            var a = _scratch[i];
            _scratch[i] = null!;
            a();
        }
    }
}
