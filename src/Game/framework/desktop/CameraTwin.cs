using Engine.Core;
using Engine.Rendering;

namespace GameCore.Desktop;

/// <summary>
/// Keeps a second camera's lens the same as the main one's (it rides on the main camera's node, so it
/// already sees from the same place) and keeps the main camera the one the game and the screen use.
/// </summary>
public sealed class CameraTwin : Component
{
    public Camera main = null!;
    public Camera twin = null!;

    protected override void OnEnable() => World.Rendering.MainCamera = main;

    protected override void LateUpdate()
    {
        twin.FieldOfView = main.FieldOfView;
        twin.FitWidthAspect = main.FitWidthAspect;
        twin.Near = main.Near;
        twin.Far = main.Far;
        twin.Orthographic = main.Orthographic;
        twin.OrthographicSize = main.OrthographicSize;
    }
}
