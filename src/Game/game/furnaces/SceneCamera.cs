using Engine.Core;
using Engine.Rendering;
using GameCore.Data;

namespace Talvenor.Furnaces;

/// <summary>The active camera of the global container, or none before boot has found it.</summary>
internal static class SceneCamera
{
    public static Camera? Active
    {
        get
        {
            var node = GlobalContainer.ActiveCameraNode;
            if (node == null || node.IsDestroyed) return null;
            var cam = node.Get<Camera>();
            return cam == null || cam.IsDestroyed ? null : cam;
        }
    }
}
