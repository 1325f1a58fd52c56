using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Utils;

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
    private float _age = -1f;

    public bool IsPlaying => _age >= 0f;

    protected override void OnEnable() => ring.Node.SetActive(false);

    protected override void LateUpdate()
    {
        bool pressed = hand.Gesture is HandGesture.Tapping or HandGesture.Dragging && IsPressedDown();
        if (pressed && !_down) _age = 0f;
        _down = pressed;
        if (_age < 0f) return;
        if (hand.Gesture == HandGesture.None || _age > duration)
        {
            _age = -1f;
            ring.Node.SetActive(false);
            return;
        }
        float u = duration > 0f ? MathUtil.Clamp01(_age / duration) : 1f;
        ring.Node.SetActive(true);
        ring.Node.LocalScale = new Vector3(startScale + (endScale - startScale) * u);
        ring.Alpha = startAlpha * (1f - u) * (1f - u);
        _age += Time.UnscaledDeltaTime;
    }

    // Halfway down the press counts as pressed: the ring starts as the finger meets the spot.
    private bool IsPressedDown()
    {
        float s = hand._scalable.LocalScale.X;
        return s <= 1f - (1f - hand._downScale) * 0.5f;
    }
}
