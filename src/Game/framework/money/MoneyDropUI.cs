using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using GameCore.Stats.Money;

namespace GameCore.GameUI.Additional;

/// <summary>A label with an earned amount: grows in where it was earned, then flies to the counter and goes back to its pool.</summary>
public sealed class MoneyDropUI : Component, IMoneyDropUI
{
    public Text? text;
    public Node? scalable;
    public UIRect? movable;
    public float flyDelay = 0.35f;
    public float flyTime = 0.6f;
    public float showTime = 0.2f;
    /// <summary>Scales the flight's progress rate over its normalised time.</summary>
    public Curve? curve;

    private RoutineHandle _moving;
    private Vector3 _toPosition;
    private IMoneyDropUIPool? _pool;
    private WaitSeconds? _delay;

    public Vector3 Target => _toPosition;
    public bool IsFlying => _moving.IsRunning;

    public void Show()
    {
        Node.SetActive(true);
        if (scalable == null) return;
        scalable.KillTweens();
        scalable.LocalScale = Vector3.Zero;
        scalable.TweenScale(1f, showTime);
    }

    public void SetPool(IMoneyDropUIPool pool) => _pool = pool;

    public void SetTarget(Vector3 position) => _toPosition = position;

    public void SetPosition(Vector3 position)
    {
        if (movable != null) movable.ScreenPosition = new Vector2(position.X, position.Y);
    }

    public void SetValue(float value)
    {
        Show();
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
        _moving.Stop();
        _moving = StartRoutine(Fly());
    }

    public void Hide()
    {
        _moving.Stop();
        Node.SetActive(false);
    }

    private IEnumerator Fly()
    {
        _delay ??= new WaitSeconds(flyDelay);
        _delay.Seconds = flyDelay;
        yield return _delay;
        var start = movable != null ? movable.ScreenPosition : Vector2.Zero;
        var end = new Vector2(_toPosition.X, _toPosition.Y);
        float elapsed = 0, total = flyTime;
        while (elapsed <= total)
        {
            float t = total > 0 ? Math.Clamp(elapsed / total, 0f, 1f) : 1f;
            if (movable != null) movable.ScreenPosition = start + (end - start) * t;
            float rate = curve?.Evaluate(t) ?? 1f;
            // A curve that stalls at zero would keep the label in the air for ever.
            elapsed += Time.DeltaTime * (rate > 0.01f ? rate : 0.01f);
            yield return null;
        }
        if (movable != null) movable.ScreenPosition = end;
        Hide();
        _pool?.Return(this);
    }
}
