namespace GameCore.GameCamera;

/// <summary>Jitters a node of the camera rig for a while.</summary>
public interface ICameraShaker
{
    void Shake(float duration, float magnitude);
    void StopShaking();
    void DefaultShake();
}
