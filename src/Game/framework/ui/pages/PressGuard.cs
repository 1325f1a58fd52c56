using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore.GameUI.Pages;

/// <summary>
/// Keeps a page's buttons from answering for a moment after it opens: a tap meant for the game when the
/// page came up, or a press already held then, must not press what the player has not seen yet. Each press
/// that began before the moment ended is ignored until it is let go. The buttons fade in over the moment,
/// so the wait shows. Timed in real seconds: the pause menu opens with the game's time stopped.
/// </summary>
public sealed class PressGuard : Component
{
    public const float DefaultDuration = 0.5f;

    public float duration = DefaultDuration;
    /// <summary>Opacity of the buttons as the page opens.</summary>
    public float startAlpha = 0.25f;
    public List<Button> buttons = new();

    private readonly List<UIGraphic> _faded = new();
    // The fade over the moment, in real seconds; its end is the moment's end. Stepped by the guard's own
    // update, not a routine, so nothing (an owner switched off, a routine refused) can hold the page shut.
    private readonly TimedMotion _fade = new();
    private Action<float>? _applyFade;
    private bool _pressBegunEarly;

    /// <summary>The page opened less than <see cref="duration"/> ago, or a press from then is still held.</summary>
    public bool IsGuarding { get; private set; }

    /// <summary>The buttons' opacity now: from <see cref="startAlpha"/> at the opening to 1 when they answer.</summary>
    public float Alpha => IsGuarding ? startAlpha + (1f - startAlpha) * _fade.Progress : 1f;

    /// <summary>The page has just opened: the buttons rest and fade in.</summary>
    public void Arm()
    {
        if (IsGuarding) Restore();
        IsGuarding = true;
        _pressBegunEarly = World.Input.Held;
        _faded.Clear();
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].Interactable = false;
            if (buttons[i].TargetGraphic is { } g) Collect(g.Node, _faded);
        }
        _fade.Set(duration, _applyFade ??= _ => ApplyAlpha(), realTime: true).StepOn(Time).MoveNext();
        ApplyAlpha();
    }

    /// <summary>Ends the guard at once (the page closes): the buttons look and answer as before.</summary>
    public void Stop()
    {
        if (!IsGuarding) return;
        _fade.Cancel();
        Restore();
        for (int i = 0; i < buttons.Count; i++) buttons[i].Interactable = true;
    }

    protected override void Update()
    {
        if (!IsGuarding) return;
        var input = World.Input;
        // The UI has already seen this frame's pointer, with the buttons still resting.
        if (input.Down) _pressBegunEarly = true;
        else if (!input.Held) _pressBegunEarly = false;
        if (_fade.IsRunning) _fade.MoveNext();
        if (_fade.IsDone && !_pressBegunEarly) Stop();
    }

    private void Restore()
    {
        IsGuarding = false;
        for (int i = 0; i < _faded.Count; i++) _faded[i].Tint = Color.White;
        _faded.Clear();
    }

    private void ApplyAlpha()
    {
        var tint = Color.White with { A = Alpha };
        for (int i = 0; i < _faded.Count; i++) _faded[i].Tint = tint;
    }

    private static void Collect(Node node, List<UIGraphic> into)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIGraphic g) into.Add(g);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
