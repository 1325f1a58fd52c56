using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using GameCore.Data;

namespace GameCore.GameUI;

/// <summary>
/// For recordings: a pointer that follows the player's finger while it is held and presses down with it.
/// Without the main configuration's hand switch it removes itself.
/// </summary>
public sealed class EditorHand : Component
{
    public float _downScale = 0.8f;
    public float _scaleTime = 0.12f;
    public Node _scalable = null!;
    public Node _movable = null!;
    public MainConfig _config = null!;
    private bool _isShown;
    private RoutineHandle _working;

    public bool IsShown => _isShown;

    protected override void Awake()
    {
        if (_config == null || !_config.UseHand)
        {
            Node.Destroy();
            return;
        }
        _scalable.SetActive(true);
    }

    // The routine needs the component running; it starts as soon as it is.
    protected override void OnEnable()
    {
        if (Node.IsDestroyed || _config == null || !_config.UseHand) return;
        _working.Stop();
        _working = StartRoutine(Working());
    }

    public void ScaleDown()
    {
        _scalable.KillTweens();
        _scalable.LocalScale = Vector3.One;
        _scalable.TweenScale(_downScale, _scaleTime);
    }

    public void ScaleUp()
    {
        _scalable.KillTweens();
        _scalable.TweenScale(1f, _scaleTime);
    }

    private IEnumerator Working()
    {
        var pointer = World.Input;
        while (true)
        {
            if (pointer.Down)
            {
                _isShown = true;
                ScaleDown();
            }
            else if (pointer.Up)
            {
                _isShown = false;
                ScaleUp();
            }
            if (_isShown) Place(pointer.Position);
            yield return null;
        }
    }

    private void Place(Vector2 screenPoint)
    {
        var rect = _movable.Get<UIRect>();
        if (rect != null) rect.ScreenPosition = screenPoint;
        else _movable.Position = new Vector3(screenPoint, 0f);
    }
}
