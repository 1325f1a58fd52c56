/*
 * A routine polls the world's pointer each frame and drives one node: a press places and shows it
 * and shrinks it to downSale, holding moves it, and a release scales it back before hiding it.
 * OnEnable starts the routine only when the configuration has UseHand on. The single scale tween
 * is kept in _handTween, and each new step kills it first.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using GameCore.Data;

namespace VideoHand;

/// <summary>
/// For recordings: shows a hand where the player touches, pressed while the pointer is held.
/// Reads the raw pointer, so it shows even while the game's controls are off.
/// </summary>
public sealed class Hand : Component
{
    public float scaleTime = 0.12f;
    public float downSale = 0.8f;
    public float normalScale = 1f;
    public Node handTarget = null!;
    public MainConfig config = null!;
    private RoutineHandle _working;
    private Tween? _handTween;

    public bool IsWorking => _working.IsRunning;

    protected override void OnEnable()
    {
        if (config != null && config.UseHand) Enable();
        else Disable();
    }

    public void Enable()
    {
        // Stops an earlier routine, so repeated calls do not leave two of them polling.
        Disable();
        _working = StartRoutine(Working());
    }

    public void Disable()
    {
        _working.Stop();
        _working = default;
        KillTween();
        handTarget.SetActive(false);
    }

    public void ShowAt(float x, float y)
    {
        // A release tween still running would otherwise hide the hand when it completes, after
        // this press has shown it.
        KillTween();
        handTarget.LocalScale = new Vector3(normalScale);
        Place(new Vector2(x, y));
        handTarget.SetActive(true);
        _handTween = handTarget.TweenScale(downSale, scaleTime);
    }

    public void Hide()
    {
        KillTween();
        _handTween = handTarget.TweenScale(normalScale, scaleTime).OnComplete(() =>
        {
            _handTween = null;
            handTarget.SetActive(false);
        });
    }

    private IEnumerator Working()
    {
        var pointer = World.Input;
        while (true)
        {
            if (pointer.Down) ShowAt(pointer.Position.X, pointer.Position.Y);
            else if (pointer.Up) Hide();
            if (pointer.Held) Place(pointer.Position);
            yield return null;
        }
    }

    private void KillTween()
    {
        var tween = _handTween;
        _handTween = null;
        tween?.Kill();
    }

    private void Place(Vector2 screenPoint)
    {
        // Without a UIRect the screen point itself becomes the node's position, with Z at 0.
        var rect = handTarget.Get<UIRect>();
        if (rect != null) rect.ScreenPosition = screenPoint;
        else handTarget.Position = new Vector3(screenPoint, 0f);
    }
}
