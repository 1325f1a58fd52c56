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
/// one spot to another again and again. Driven through the static operations; positions are screen points.
/// </summary>
public sealed class Hand : Component
{
    // The registered hand lives in the run, so games running side by side (tests) each keep their own.
    private static Hand? _instance
    {
        get => GameRun.CurrentOrNull?.TutorHand;
        set { var run = GameRun.CurrentOrNull; if (run != null) run.TutorHand = value; }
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
    private GameRun? _registeredIn;

    /// <summary>What the hand does now; read by play tests and tools, never by the tutorial.</summary>
    public HandGesture Gesture => _movable.ActiveSelf ? _gesture : HandGesture.None;
    /// <summary>The tapped point, or where a drag starts.</summary>
    public Vector3 From => _from;
    /// <summary>Where a drag ends (the tapped point for a tap).</summary>
    public Vector3 To => _to;
    public bool IsWorking => _working.IsRunning;

    /// <summary>The hand registered in the world running on this thread, or none.</summary>
    public static Hand? Registered => _instance;

    public static void ShowAt(Vector3 position) => Registered?.ShowAtM(position);

    public static void MoveFromTo(Vector3 from, Vector3 to, float time) => Registered?.MoveFromToM(from, to, time);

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
        var run = GameRun.Of(World);
        var other = run.TutorHand;
        if (other != null && other != this && !other.IsDestroyed)
        {
            Dbg.Log("Error! Two tutor hands");
            return;
        }
        run.TutorHand = this;
        _registeredIn = run;
    }

    // A level scene unloaded takes its hand with it; the next level's hand registers anew.
    protected override void OnDestroy()
    {
        if (_registeredIn != null && _registeredIn.TutorHand == this) _registeredIn.TutorHand = null;
        _registeredIn = null;
    }

    private void ShowAtM(Vector3 position)
    {
        StopWorking();
        _movable.SetActive(true);
        Place(position);
        _from = _to = position;
        _gesture = HandGesture.Tapping;
        _working = StartRoutine(Clicking());
    }

    private void MoveFromToM(Vector3 from, Vector3 to, float time)
    {
        StopWorking();
        _movable.SetActive(true);
        _from = from;
        _to = to;
        _gesture = HandGesture.Dragging;
        _working = StartRoutine(Moving(from, to, time));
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
    private Vector3 _slideFrom, _slideTo;

    /// <summary>Scales in real time, so the hand keeps beating while the game is stopped.</summary>
    private TimedMotion ScaleChange(float from, float to, float time)
    {
        _scaleFrom = from;
        _scaleTo = to;
        _applyScale ??= p => SetScale(p >= 1f ? _scaleTo : _scaleFrom + (_scaleTo - _scaleFrom) * p);
        return _scaling.Set(time, _applyScale, realTime: true);
    }

    private TimedMotion Slide(Vector3 from, Vector3 to, float time)
    {
        _slideFrom = from;
        _slideTo = to;
        _applySlide ??= p => Place(p >= 1f ? _slideTo : _slideFrom + (_slideTo - _slideFrom) * p);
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

    private IEnumerator Moving(Vector3 from, Vector3 to, float time)
    {
        var stay = new WaitRealSeconds(_moveEndStayDelay);
        var pause = new WaitRealSeconds(0.1f);
        while (true)
        {
            SetScale(1f);
            Place(from);
            yield return ScaleChange(1f, _downScale, _clickDownTime);

            yield return Slide(from, to, time);
            yield return ScaleChange(_downScale, 1f, _clickDownTime * 0.3f);
            yield return stay;

            yield return Slide(to, from, time * _moveBackFraction);
            yield return pause;
        }
    }

    private IEnumerator Hiding()
    {
        yield return ScaleChange(1.1f, 0.25f, 0.2f);
        Hide();
    }

    private void SetScale(float s) => _scalable.LocalScale = new Vector3(s);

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
