using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>An initializer slot for the camera; the stage itself places the camera.</summary>
public sealed class CameraInit : LevelInitializer
{
    public override void Init() { }
    public override void Activate() { }
    public override void Pause() { }
}
