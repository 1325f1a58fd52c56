/*
 * Flies a pooled note across the screen. The pool calls Init once, which leaves the note hidden;
 * FlyTo then fills it in, shows it and starts the tween. Reaching the end neither hides the note
 * nor returns it, so the caller does that, for instance by calling ReturnSelf from onEnd.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Pool;

/// <summary>A screen note with an icon and a text that flies from one point to another.</summary>
public sealed class NoteUI : Component, IPooledObject<NoteUI>
{
    public Node _moveTarget = null!;
    public Text _text = null!;
    public Image _image = null!;
    private IPool<NoteUI>? _pool;

    public void Init(IPool<NoteUI> pool)
    {
        _pool = pool;
        Node.SetActive(false);
    }

    public void FlyTo(Vector3 startPosition, Vector3 endPosition, float time, Sprite? noteSprite, string noteName, Action? onEnd)
    {
        _image.Sprite = noteSprite;
        _text.Value = noteName;
        _moveTarget.Position = Vector3.Zero;
        Node.SetActive(true);
        Node.Position = startPosition;
        var tween = Node.TweenPosition(endPosition, time).SetEase(Ease.InExpo);
        if (onEnd != null) tween.OnComplete(onEnd);
    }

    public void CollectBack()
    {
        _moveTarget.KillTweens();
        Node.KillTweens();
        Node.SetActive(false);
    }

    public void ReturnSelf()
    {
        // Tweens are stopped before the note becomes free, so its next user does not inherit an
        // old flight.
        CollectBack();
        _pool?.Return(this);
    }
}
