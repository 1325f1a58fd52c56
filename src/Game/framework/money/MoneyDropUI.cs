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
    // One flight at a time (a new value restarts it), so one motion and its delegates are reused.
    private readonly TimedMotion _flight = new();
    private readonly Action<float> _applyFlight;
    private readonly Action _landed;
    private Vector2 _start, _end;

    // Made with the label, so even a pooled label's first flight allocates nothing.
    public MoneyDropUI()
    {
        _applyFlight = ApplyFlight;
        _landed = Landed;
    }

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

    /// <summary>The amount's own box on the screen at full size (the label's box is wider than its text).</summary>
    public RectF TextBox
    {
        get
        {
            if (movable == null) return default;
            var centre = movable.ScreenRect.Center;
            var size = text != null ? text.PreferredSize * movable.PixelScale : movable.ScreenRect.Size;
            return new RectF(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        }
    }

    /// <summary>Moves the label up (or down, for a negative shift) by screen pixels.</summary>
    public void Nudge(float shift)
    {
        if (movable != null) movable.ScreenPosition += new Vector2(0, shift);
    }

    public void SetValue(float value)
    {
        Show();
        // Seven significant digits, as the other labels: a third reads 0.3333333, not 0.33333334.
        if (text != null) text.Value = value.ToString("G7", CultureInfo.InvariantCulture);
        (_pool as MoneyDropUIPool)?.KeepClear(this);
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
        _start = movable != null ? movable.ScreenPosition : Vector2.Zero;
        _end = new Vector2(_toPosition.X, _toPosition.Y);
        yield return _flight.Set(flyTime, _applyFlight, curve, onEnd: _landed);
    }

    private void ApplyFlight(float p)
    {
        if (movable != null) movable.ScreenPosition = p >= 1f ? _end : _start + (_end - _start) * p;
    }

    private void Landed()
    {
        Hide();
        _pool?.Return(this);
    }
}
