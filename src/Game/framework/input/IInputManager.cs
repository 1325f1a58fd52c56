using System.Numerics;

namespace GameCore.Services.Inputs;

/// <summary>Press, release and drag of the primary pointer for the game's controls (screen pixels, y up, z 0).</summary>
public interface IInputManager
{
    bool IsEnabled { get; set; }
    event Action<Vector3>? OnClick;
    event Action<Vector3>? OnRelease;
    event Action<Vector3>? OnMoved;
    bool GetIfClick();
    bool GetIfPressed();
    Vector3 GetPosition();
}
