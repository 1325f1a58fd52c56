/*
 * Writes a health fraction straight to the image's fill and animates only the scale of a separate
 * node. Showing with animation and pulsing both set a start scale on that node, then tween it back
 * to one. The caller chooses an up or down pulse; the new value is not compared with the old.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace GameCore.Stats.Health;

/// <summary>A small fill bar showing a health fraction, with a short scale pulse when it changes.</summary>
public sealed class HealthDisplay : Component
{
    public const float ScaleUp = 1.25f;
    public const float ScaleDown = 0.6f;
    public const float ScaleTime = 0.2f;

    /// <summary>Local rotation under the parent, Euler degrees.</summary>
    public Vector3 localEulers;
    public Vector3 localPosition;
    public Node scalable = null!;
    public Image fillImage = null!;

    public float Value => fillImage.FillAmount;

    public void InitPosition(Node parent)
    {
        // Parent first, since the local rotation and position set next are relative to it.
        Node.SetParent(parent);
        Node.LocalEulerAngles = localEulers;
        Node.LocalPosition = localPosition;
    }

    public void SetValue(float value) => fillImage.FillAmount = value;
    public void UpdateValue(float value) => fillImage.FillAmount = value;

    public void Show(bool animated)
    {
        Node.SetActive(true);
        if (!animated) return;
        scalable.KillTweens();
        // Height starts at zero, so the bar unfolds along Y only.
        scalable.LocalScale = new Vector3(1, 0, 1);
        scalable.TweenScale(Vector3.One, ScaleTime);
    }

    /// <summary>Hides at once; there is no hiding animation.</summary>
    public void Hide(bool animated) => Node.SetActive(false);

    public void UpdateUp(float value) => Pulse(value, ScaleUp);
    public void UpdateDown(float value) => Pulse(value, ScaleDown);

    private void Pulse(float value, float scale)
    {
        // The fill jumps at once; UpdateDown, for example, snaps the scale to 0.6, then grows it
        // to 1.
        fillImage.FillAmount = value;
        scalable.KillTweens();
        scalable.LocalScale = new Vector3(scale);
        scalable.TweenScale(Vector3.One, ScaleTime);
    }
}
