using Engine.Core;
using Engine.Rendering;

namespace GameCore.GameCamera;

/// <summary>Design aid: puts the camera's carrier on this node so a level designer sees the view.</summary>
public sealed class EditorOnlyCameraPoint : Component
{
    public bool DoSetPosition;
    public bool DoSetInPlayMode;
    public Camera? camera;

    /// <param name="isPlaying">False while the level is being designed rather than played.</param>
    public void Apply(bool isPlaying = true)
    {
        if (!((DoSetPosition && !isPlaying) || DoSetInPlayMode)) return;
        camera ??= World.Rendering.MainCamera;
        if (camera == null) return;
        var carrier = camera.Node.Parent;
        if (carrier == null) return;
        carrier.Position = Node.Position;
        carrier.Rotation = Node.Rotation;
    }
}
