/*
 * Shows a badge that tracks a world node on screen. Show places the rect at once, starts a routine
 * that places it again each frame, and scales the inner node up from zero. Hide stops the routine
 * and destroys the badge, either immediately or after the whole node has shrunk.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Talvenor.Furnaces;

namespace Talvenor.UI;

/// <summary>The colour badge over a bought gold or black ore.</summary>
public sealed class ColorDisplay : Component, IColorDisplay
{
    public const float HideTime = 0.22f;

    public Node _scalable = null!;
    public Sprite? goldImage;
    public Sprite? blackImage;
    public Image circleImage = null!;
    private RoutineHandle _moving;
    private Node? _followTarget;
    private bool _hidden;

    public Node? FollowTarget => _followTarget;

    public void Show(Node position, FurnaceColor color)
    {
        // A running routine keeps the target it was started with, so it is stopped before the
        // target changes; otherwise two routines would place the same rect.
        _moving.Stop();
        _followTarget = position;
        ScreenFollow.Place(Get<UIRect>(), _followTarget);
        if (IsActiveAndEnabled) _moving = StartRoutine(Following());
        _scalable.KillTweens();
        _scalable.LocalScale = Vector3.Zero;
        _scalable.TweenScale(1f, 0.22f);
        SetColoredImage(color);
    }

    public void Hide(bool animated)
    {
        if (_hidden || Node.IsDestroyed) return;
        _hidden = true;
        _moving.Stop();
        if (!animated)
        {
            Node.Destroy();
            return;
        }
        Node.KillTweens();
        // The node can be destroyed by other code during the tween, so this is checked again at
        // the end.
        Node.TweenScale(0f, HideTime).OnComplete(() => { if (!Node.IsDestroyed) Node.Destroy(); });
    }

    private void SetColoredImage(FurnaceColor color)
    {
        ScreenFollow.ShowColorBadge(circleImage, goldImage, blackImage, color);
    }

    private IEnumerator Following() => ScreenFollow.Following(Get<UIRect>(), _followTarget);
}
