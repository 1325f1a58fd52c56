using System.Numerics;

namespace GameCore.GameUI;

/// <summary>
/// The stage switch control of the progress page. Positions are screen points
/// (pixels, origin bottom-left, z = 0), the place of a screen-space UI node.
/// </summary>
public interface IStageSwitchUI
{
    /// <summary>Arrival effect for a collected product.</summary>
    void PlayGetEffect();

    /// <summary>Screen point collected products fly to.</summary>
    Vector3 GetFlyToPos();

    /// <summary>Shows the control of stage 1 (making) or 2 (shooting); other values do nothing.</summary>
    void SetStage(int stage);

    /// <summary>Screen point of the stage button, for the tutorial pointer.</summary>
    Vector3 GetStageButtonPosition();
}
