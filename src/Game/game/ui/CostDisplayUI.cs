/*
 * Shows a price over a world node and follows it on screen. Show sets the target, the text and the
 * affordability colour, and Highlight gives the label a short punch. Hide takes effect once: it
 * sets the hidden flag, stops the following and destroys the node, at once or after shrinking it.
 * The punch runs on the inner node and the shrink on the outer one.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using GameCore.Utils;
using Talvenor.Furnaces;

namespace Talvenor.UI;

/// <summary>The price label over a locked ore or a furnace for sale.</summary>
public sealed class CostDisplayUI : Component, ICostDisplay
{
    public const float HideTime = 0.22f;

    public Text _text = null!;
    public float punchScale = 0.35f;
    public float punchScaleTime = 0.35f;
    public Node _scalable = null!;
    public CostUIColor _costUIColor = null!;
    public Sprite? goldImage;
    public Sprite? blackImage;
    public Image circleImage = null!;
    private RoutineHandle _moving;
    private Node? _followTarget;
    private bool _hidden;

    public Node? FollowTarget => _followTarget;
    public bool IsHidden => _hidden;

    public void Show(float cost, Node position)
    {
        // A punch cut off midway could leave the label at an odd size, so its scale is put back to
        // one.
        _scalable.KillTweens();
        _scalable.LocalScale = Vector3.One;
        _moving.Stop();
        _followTarget = position;
        ScreenFollow.Place(Get<UIRect>(), _followTarget);
        if (IsActiveAndEnabled) _moving = StartRoutine(Following());
        _text.Value = MoneyConverter.Convert(cost) + "$";
        _costUIColor.Show(cost);
        // Show turns the badge off, so SetColoredImage has to be called after it for the badge to
        // be seen.
        circleImage.Node.SetActive(false);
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
        Node.TweenScale(0f, HideTime).OnComplete(DestroySelf);
    }

    public void Highlight()
    {
        if (_hidden) return;
        _scalable.KillTweens();
        // Repeated highlights each start from scale one, so punches do not add up.
        _scalable.LocalScale = Vector3.One;
        _scalable.PunchScale(new Vector3(punchScale), punchScaleTime, 10, 1f);
    }

    public void SetColoredImage(FurnaceColor color)
    {
        ScreenFollow.ShowColorBadge(circleImage, goldImage, blackImage, color);
    }

    private void DestroySelf()
    {
        if (!Node.IsDestroyed) Node.Destroy();
    }

    /// <summary>
    /// The routine ends by itself once the target is destroyed, but that does not remove the label;
    /// Hide does.
    /// </summary>
    private IEnumerator Following() => ScreenFollow.Following(Get<UIRect>(), _followTarget);
}
