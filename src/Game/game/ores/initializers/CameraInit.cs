using GameCore.Levels;

namespace Talvenor.Levels;

/// <summary>The camera's entry in the making stage's list; the stage places the camera on its point itself.</summary>
public sealed class CameraInit : LevelInitializer
{
    public override void Init() { }
    public override void Activate() { }
    public override void Pause() { }
}
