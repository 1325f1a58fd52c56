using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A pressable element. Needs a raycast-target graphic on its node or below it to be hit. A button that is
/// not interactable still catches the pointer (nothing under it is pressed) but raises nothing.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private UIGraphic? _target;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>The graphic tinted by the button's state; the first graphic on the node when not set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target ??= Node.Get<UIGraphic>();
        set { if (_target != null && _target != value) _target.Tint = Color.White; _target = value; ApplyTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The label made by <see cref="UIBuild.Button(Node, string, Vector2, Vector2?, Vector2, float)"/>, if any.</summary>
    public Text? Label { get; set; }

    /// <summary>Went down on this button and has not been released yet.</summary>
    public bool IsPressed { get; private set; }

    public void RemoveAllClickListeners() => Clicked = null;
    public void RemoveAllListeners() { Clicked = null; PointerDown = null; PointerUp = null; }

    /// <summary>Raises <see cref="Clicked"/> as a tap would, when interactable.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    void IPointerDownHandler.OnPointerDown(Vector2 screenPosition)
    {
        if (!_interactable) return;
        IsPressed = true;
        ApplyTint();
        PointerDown?.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(Vector2 screenPosition)
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyTint();
        if (_interactable) PointerUp?.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(Vector2 screenPosition)
    {
        if (_interactable) Clicked?.Invoke();
    }

    private void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
