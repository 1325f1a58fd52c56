using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.UI;

namespace GameCore.GameUI.Additional;

/// <summary>
/// A ring that spreads from the tutorial hand's fingertip each time the hand presses down, so a tap reads
/// as a tap even in a still picture. It watches the hand's press scale; the hand knows nothing of it.
/// </summary>
public sealed class HandPressRipple : Component
{
    public Hand hand = null!;
    /// <summary>The ring, a child of the hand's moving node at its point.</summary>
    public Image ring = null!;
    public float startScale = 0.35f;
    public float endScale = 1.25f;
    public float duration = 0.45f;
    public float startAlpha = 0.9f;

    private bool _down;
    // One reusable spread in real time like the hand it follows, stepped after the hand has moved.
    private readonly TimedMotion _spread = new();
    private Action<float>? _apply;
    private Action? _hide;

    public bool IsPlaying => _spread.IsRunning;

    protected override void OnEnable()
    {
        _spread.Cancel();
        ring.Node.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool pressed = hand.Gesture is HandGesture.Tapping or HandGesture.Dragging && IsPressedDown();
        bool started = pressed && !_down;
        _down = pressed;
        if (started) _spread.Set(duration, _apply ??= Spread, realTime: true, onEnd: _hide ??= Hide).StepOn(Time);
        if (!IsPlaying) return;
        if (hand.Gesture == HandGesture.None)
        {
            _spread.Cancel();
            Hide();
            return;
        }
        _spread.MoveNext();
    }

    private void Spread(float u)
    {
        ring.Node.SetActive(true);
        ring.Node.LocalScale = new Vector3(startScale + (endScale - startScale) * u);
        ring.Alpha = startAlpha * (1f - u) * (1f - u);
    }

    private void Hide() => ring.Node.SetActive(false);

    // Halfway down the press counts as pressed: the ring starts as the finger meets the spot.
    private bool IsPressedDown()
    {
        float s = hand._scalable.LocalScale.X;
        return s <= 1f - (1f - hand._downScale) * 0.5f;
    }
}
