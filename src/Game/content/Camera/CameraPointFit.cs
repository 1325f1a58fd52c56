using System.Numerics;
using Engine.Core;
using GameCore.GameCamera;

namespace Talvenor.Content.Camera;

/// <summary>
/// Moves a stage's camera point between a landscape and a portrait placement as the window's shape
/// changes. The camera widens its view on screens narrower than its fit aspect; seen from the landscape
/// place that wide view runs past the ground's end into the sky, so tall windows look down from a
/// closer, steeper place instead. A camera standing at the point follows it at once.
/// </summary>
public sealed class CameraPointFit : Component
{
    public CameraPoint point = null!;
    /// <summary>The stage the placements are given in.</summary>
    public Node stage = null!;
    public Vector3 widePosition;
    public Vector3 wideLook;
    public Vector3 tallPosition;
    public Vector3 tallLook;
    /// <summary>At this aspect and wider the landscape placement holds.</summary>
    public float wideAspect = CameraRigContent.FitWidthAspect;
    /// <summary>At this aspect and narrower the portrait placement holds; in between they blend.</summary>
    public float tallAspect = 9f / 16f;

    private Screen? _screen;
    private Action? _onResized;

    protected override void OnEnable()
    {
        _screen = World.Screen;
        _onResized ??= Fit;
        _screen.Resized += _onResized;
        Fit();
    }

    protected override void OnDisable()
    {
        if (_screen != null && _onResized != null) _screen.Resized -= _onResized;
        _screen = null;
    }

    /// <summary>0 for the landscape placement, 1 for the portrait one.</summary>
    public static float TallnessFor(int width, int height, float wideAspect, float tallAspect)
    {
        if (width <= 0 || height <= 0 || wideAspect <= tallAspect) return 0f;
        float aspect = (float)width / height;
        return Math.Clamp((wideAspect - aspect) / (wideAspect - tallAspect), 0f, 1f);
    }

    private void Fit()
    {
        if (_screen == null || point == null || stage == null) return;
        float t = TallnessFor(_screen.Width, _screen.Height, wideAspect, tallAspect);
        var oldPoint = point.Point.Position;
        var position = stage.TransformPoint(Vector3.Lerp(widePosition, tallPosition, t));
        var look = stage.TransformPoint(Vector3.Lerp(wideLook, tallLook, t));
        point.Node.Position = position;
        point.Node.Rotation = CameraPointMover.LookRotationFrom(position, look);
        point.Point.Position = position;
        point.LookTarget.Position = look;

        // The stages stand far apart: a camera this close to the old place is this stage's.
        var camera = World.Rendering.MainCamera;
        if (camera != null && Vector3.Distance(camera.Node.Position, oldPoint) < 1f && oldPoint != position) point.SetToThisPoint();
    }
}
