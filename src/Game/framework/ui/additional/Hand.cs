using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using GameCore.Data;
using GameCore.Utils;

namespace GameCore.GameUI.Additional;

/// <summary>
/// The tutorial's pointing hand on the screen-space UI: taps one spot again and again, or drags from
/// one spot to another again and again. Driven through the static operations; its targets are worked out
/// anew every frame, so it stays on them when the window changes size.
/// </summary>
public sealed class Hand : Component
{
    // The registered hand lives in the run, so games running side by side (tests) each keep their own.
    private static Hand? _instance
    {
        get => GameRun.CurrentOrNull?.Feature<Registered<Hand>>().Value;
        set { var run = GameRun.CurrentOrNull; if (run != null) run.Feature<Registered<Hand>>().Value = value; }
    }

    public float _downScale = 0.8f;
    /// <summary>Seconds to press down; the release takes 0.3 of it.</summary>
    public float _clickDownTime = 0.2f;
    /// <summary>Seconds a tap stays pressed.</summary>
    public float _clickDownDelay = 0.15f;
    public Node _scalable = null!;
    public Node _movable = null!;
    public float _moveEndStayDelay = 0.3f;
    public float _moveBackFraction = 0.5f;
    /// <summary>Multiplies the frame time of a drag at its progress: shapes the drag's speed.</summary>
    public Curve _moveCurve = Curve.Constant(1f);
    private RoutineHandle _working;

    private HandGesture _gesture;
    private Vector3 _from, _to;
    private ScreenTarget _fromTarget, _toTarget;
    // Where along from -> to the hand stands (0 at from, 1 at to).
    private float _along;
    private Registered<Hand>? _registeredIn;

    /// <summary>What the hand does now; read by play tests and tools, never by the tutorial.</summary>
    public HandGesture Gesture => _movable.ActiveSelf ? _gesture : HandGesture.None;
    /// <summary>The tapped point, or where a drag starts.</summary>
    public Vector3 From => _from;
    /// <summary>Where a drag ends (the tapped point for a tap).</summary>
    public Vector3 To => _to;
    public bool IsWorking => _working.IsRunning;

    /// <summary>The hand registered in the world running on this thread, or none.</summary>
    public static Hand? Registered => _instance;

    public static void ShowAt(ScreenTarget target) => Registered?.ShowAtM(target);

    public static void MoveFromTo(ScreenTarget from, ScreenTarget to, float time) => Registered?.MoveFromToM(from, to, time);

    public static void Hide(bool now) => Registered?.HideM(now);

    public void StopWorking()
    {
        _working.Stop();
        _working = default;
    }

    public void Hide()
    {
        _movable.SetActive(false);
        _gesture = HandGesture.None;
    }

    protected override void Awake()
    {
        var registration = GameRun.Of(World).Feature<Registered<Hand>>();
        var other = registration.Value;
        if (other != null && other != this && !other.IsDestroyed)
        {
            Dbg.Log("Error! Two tutor hands");
            return;
        }
        registration.Value = this;
        _registeredIn = registration;
    }

    // A level scene unloaded takes its hand with it; the next level's hand registers anew.
    protected override void OnDestroy()
    {
        if (_registeredIn != null && _registeredIn.Value == this) _registeredIn.Value = null;
        _registeredIn = null;
    }

    private void ShowAtM(ScreenTarget target)
    {
        StopWorking();
        _movable.SetActive(true);
        _fromTarget = _toTarget = target;
        _from = _to = target.Resolve(ScreenPoint);
        _along = 0f;
        PlaceAlong();
        _gesture = HandGesture.Tapping;
        _working = StartRoutine(Clicking());
    }

    private void MoveFromToM(ScreenTarget from, ScreenTarget to, float time)
    {
        StopWorking();
        _movable.SetActive(true);
        _fromTarget = from;
        _toTarget = to;
        _from = from.Resolve(ScreenPoint);
        _to = to.Resolve(_from);
        _gesture = HandGesture.Dragging;
        _working = StartRoutine(Moving(time));
    }

    // Before the routines step: the targets' screen points of this frame (a resize, a moving camera).
    protected override void Update()
    {
        if (!_movable.ActiveSelf || _gesture == HandGesture.None) return;
        if (!_fromTarget.IsLive && !_toTarget.IsLive) return;
        _from = _fromTarget.Resolve(_from);
        _to = _toTarget.Resolve(_to);
        PlaceAlong();
    }

    private void HideM(bool now)
    {
        StopWorking();
        if (now) Hide();
        else
        {
            _gesture = HandGesture.Hiding;
            _working = StartRoutine(Hiding());
        }
    }

    // One gesture runs at a time (each starts by stopping the last), so the hand reuses one motion
    // for its scale and one for its slide: an endless gesture makes no garbage.
    private readonly TimedMotion _scaling = new();
    private readonly TimedMotion _sliding = new();
    private Action<float>? _applyScale, _applySlide;
    private float _scaleFrom, _scaleTo;
    private float _slideFrom, _slideTo;

    /// <summary>Scales in real time, so the hand keeps beating while the game is stopped.</summary>
    private TimedMotion ScaleChange(float from, float to, float time)
    {
        _scaleFrom = from;
        _scaleTo = to;
        _applyScale ??= p => SetScale(p >= 1f ? _scaleTo : _scaleFrom + (_scaleTo - _scaleFrom) * p);
        return _scaling.Set(time, _applyScale, realTime: true);
    }

    /// <summary>Slides along from -> to (0 at from, 1 at to), so the ends may move under the hand.</summary>
    private TimedMotion Slide(float from, float to, float time)
    {
        _slideFrom = from;
        _slideTo = to;
        _applySlide ??= p =>
        {
            _along = p >= 1f ? _slideTo : _slideFrom + (_slideTo - _slideFrom) * p;
            PlaceAlong();
        };
        return _sliding.Set(time, _applySlide, _moveCurve);
    }

    private IEnumerator Clicking()
    {
        var hold = new WaitRealSeconds(_clickDownDelay);
        while (true)
        {
            SetScale(1f);
            yield return ScaleChange(1f, _downScale, _clickDownTime);
            yield return hold;
            yield return ScaleChange(_downScale, 1f, _clickDownTime * 0.3f);
        }
    }

    private IEnumerator Moving(float time)
    {
        var stay = new WaitRealSeconds(_moveEndStayDelay);
        var pause = new WaitRealSeconds(0.1f);
        while (true)
        {
            SetScale(1f);
            _along = 0f;
            PlaceAlong();
            yield return ScaleChange(1f, _downScale, _clickDownTime);

            yield return Slide(0f, 1f, time);
            yield return ScaleChange(_downScale, 1f, _clickDownTime * 0.3f);
            yield return stay;

            yield return Slide(1f, 0f, time * _moveBackFraction);
            yield return pause;
        }
    }

    private IEnumerator Hiding()
    {
        yield return ScaleChange(1.1f, 0.25f, 0.2f);
        Hide();
    }

    private void SetScale(float s) => _scalable.LocalScale = new Vector3(s);

    private void PlaceAlong() => Place(_from + (_to - _from) * _along);

    // A screen-space node's place is its pivot in screen pixels; without a rectangle it is the plain position.
    private void Place(Vector3 screenPoint)
    {
        var rect = _movable.Get<UIRect>();
        if (rect != null) rect.ScreenPosition = new Vector2(screenPoint.X, screenPoint.Y);
        else _movable.Position = screenPoint;
    }

    /// <summary>Where the hand's point is on screen now.</summary>
    public Vector3 ScreenPoint
    {
        get
        {
            var rect = _movable.Get<UIRect>();
            if (rect == null) return _movable.Position;
            var p = rect.ScreenPosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }
}
