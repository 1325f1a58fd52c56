using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore.Services.Inputs;

/// <summary>
/// Turns the primary pointer into press, release and drag events. Presses and releases over the
/// screen-space UI are not reported, so a tap on a button does not act on the scene behind it.
/// Elements on the blocker layer (the darkener's shade) keep presses from those events too, but not from
/// <see cref="GetIfClick"/>: a script that watches the pointer itself still sees taps on the dark screen.
/// </summary>
public sealed class InputManager : Component, IInputManager
{
    /// <summary>Layer of screen-space UI elements; new nodes are on layer 0.</summary>
    public int UILayer;
    /// <summary>Layer of elements that only block the controls' events; -1 for none.</summary>
    public int BlockerLayer = -1;

    public event Action<Vector3>? OnClick;
    public event Action<Vector3>? OnRelease;
    public event Action<Vector3>? OnMoved;

    private RoutineHandle _inputChecking;
    private bool _enabled;
    private readonly List<UIRect> _hits = new();

    public bool IsEnabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            _inputChecking.Stop();
            if (value) _inputChecking = StartRoutine(Checking());
        }
    }

    public bool GetIfClick() => World.Input.Down && !IsPointerOverUIElement() && !PressTakenByUI();

    public bool GetIfPressed() => World.Input.Held;

    public Vector3 GetPosition()
    {
        var p = World.Input.Position;
        return new Vector3(p.X, p.Y, 0);
    }

    public bool IsPointerOverUIElement() => IsPointerOver(UILayer);

    /// <summary>Whether a blocker (the darkened screen) lies under the pointer.</summary>
    public bool IsPointerOverBlocker() => BlockerLayer >= 0 && IsPointerOver(BlockerLayer);

    private bool IsPointerOver(int layer)
    {
        _hits.Clear();
        World.UI.RaycastAll(World.Input.Position, _hits);
        for (int i = 0; i < _hits.Count; i++)
            if (_hits[i].Node.Layer == layer) return true;
        return false;
    }

    private bool IsKeptFromControls() => IsPointerOverUIElement() || IsPointerOverBlocker();

    // A press that landed on a UI element stays the UI's even when that element hid itself in response
    // (the start page does), so it never also acts on the scene that the page uncovered.
    private bool PressTakenByUI()
    {
        var pressed = World.UI.PressedElement;
        return pressed != null && pressed.Node.Layer == UILayer;
    }

    private bool PressTakenByBlocker()
    {
        var pressed = World.UI.PressedElement;
        return pressed != null && BlockerLayer >= 0 && pressed.Node.Layer == BlockerLayer;
    }

    // A failing subscriber is logged; the checking routine must survive it or input would stop for good.
    private static void Raise(Action<Vector3>? handlers, Vector3 value, string what)
    {
        if (handlers == null) return;
        try { handlers(value); }
        catch (Exception e) { Log.Exception(e, "[InputManager] " + what + " subscriber"); }
    }

    private IEnumerator Checking()
    {
        var pointer = World.Input;
        Vector3 remembered = GetPosition();
        while (true)
        {
            if (pointer.Down)
            {
                remembered = GetPosition();
                if (!IsKeptFromControls() && !PressTakenByUI() && !PressTakenByBlocker()) Raise(OnClick, remembered, nameof(OnClick));
            }
            if (pointer.Up)
            {
                remembered = GetPosition();
                if (!IsKeptFromControls()) Raise(OnRelease, remembered, nameof(OnRelease));
            }
            if (pointer.Held)
            {
                var now = GetPosition();
                // A finger dragged over the dark screen must not reach the world behind it.
                if (!IsPointerOverBlocker()) Raise(OnMoved, now - remembered, nameof(OnMoved));
                remembered = now;
            }
            yield return null;
        }
    }
}
