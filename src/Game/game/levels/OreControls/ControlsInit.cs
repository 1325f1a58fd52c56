/*
 * Subscribes three handlers to the shared input manager while the making stage is active and
 * forwards its pointer events to the IPlayerControls found on the same node. Init looks the
 * controls up, so it has to run before Activate for taps to reach them.
 */
using System.Numerics;
using GameCore.Data;
using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>Connects the making stage's controls on this node to the input manager while the stage is active.</summary>
public sealed class ControlsInit : LevelInitializer
{
    private IPlayerControls? _playerControls;
    private bool _active;

    private Action<Vector3>? _onClick, _onRelease, _onMoved;

    public IPlayerControls? PlayerControls => _playerControls;

    public bool IsActive
    {
        get => _active;
        set
        {
            // Returning on an unchanged value keeps a repeated Activate from subscribing the
            // handlers twice, which would make one tap act twice.
            if (_active == value) return;
            _active = value;
            var input = GlobalContainer.InputManager!;
            _onClick ??= OnClick;
            _onRelease ??= OnRelease;
            _onMoved ??= OnMoved;
            if (value)
            {
                input.OnClick += _onClick;
                input.OnRelease += _onRelease;
                input.OnMoved += _onMoved;
            }
            else
            {
                input.OnClick -= _onClick;
                input.OnRelease -= _onRelease;
                input.OnMoved -= _onMoved;
            }
        }
    }

    public override void Init()
    {
        _playerControls = Node.Get<IPlayerControls>();
        // Input stays off from here until Activate; Pause only unsubscribes and leaves IsEnabled
        // as it is.
        GlobalContainer.InputManager!.IsEnabled = false;
    }

    public override void Activate()
    {
        GlobalContainer.InputManager!.IsEnabled = true;
        IsActive = true;
    }

    public override void Pause() => IsActive = false;

    private void OnClick(Vector3 pos) => _playerControls?.Click(pos);
    private void OnRelease(Vector3 pos) => _playerControls?.Release(pos);
    private void OnMoved(Vector3 move) => _playerControls?.Move(move);
}
