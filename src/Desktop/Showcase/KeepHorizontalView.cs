using Engine.Core;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>Widens the camera's vertical field of view on narrow (portrait) windows so the row of shapes stays in view.</summary>
public sealed class KeepHorizontalView : Component
{
    public float VerticalFov { get; set; } = 50f;
    /// <summary>Width-to-height ratio down to which the vertical field of view is kept as set.</summary>
    public float MinAspect { get; set; } = 1.6f;

    protected override void LateUpdate()
    {
        var camera = Node.Get<Camera>();
        if (camera == null) return;
        float aspect = World.Screen.Aspect;
        if (aspect >= MinAspect) { camera.FieldOfView = VerticalFov; return; }
        float halfH = MathF.Tan(VerticalFov * MathUtil.Deg2Rad * 0.5f) * MinAspect / aspect;
        camera.FieldOfView = MathF.Min(2f * MathF.Atan(halfH) / MathUtil.Deg2Rad, 120f);
    }
}
