// Camera rig content. Entry point for the boot scene:
//   CameraRigContent.Build(parent)  - "CameraRig" (CameraPointMover, CameraLocalShaker) > "Shake" (jittered)
//                                      > "Camera" (the main camera). Register Mover and Shaker in the global
//                                      container; stages place the rig with their CameraPoint.
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using GameCore.GameCamera;

namespace Talvenor.Content.Camera;

/// <summary>The parts of the built camera rig.</summary>
public sealed class CameraRig
{
    public required Node Root;
    public required CameraPointMover Mover;
    public required CameraLocalShaker Shaker;
    public required Engine.Rendering.Camera Camera;
}

public static class CameraRigContent
{
    /// <summary>Speed factor of camera glides: eases in and out, never stalls.</summary>
    public static Curve MoveCurve() => new(
        new Keyframe(0f, 0.6f), new Keyframe(0.5f, 1.4f), new Keyframe(1f, 0.6f));

    /// <summary>
    /// Windows narrower than this widen the view to keep this aspect's width. Below 16:9, so a portrait
    /// window keeps the stages large instead of showing the full landscape width with empty sky and grass.
    /// </summary>
    public const float FitWidthAspect = 1.2f;

    public static CameraRig Build(Node? parent = null)
    {
        var root = new Node("CameraRig");
        var shake = new Node("Shake");
        shake.SetParent(root);
        var camNode = new Node("Camera");
        camNode.SetParent(shake);
        var camera = camNode.Add(new Engine.Rendering.Camera
        {
            FieldOfView = 55f,
            FitWidthAspect = FitWidthAspect,
            Near = 0.1f,
            Far = 400f,
            ClearColor = new Color(0.42f, 0.6f, 0.78f),
        });
        var mover = root.Add(new CameraPointMover { DefaultParent = parent, _moveCurve = MoveCurve() });
        var shaker = root.Add(new CameraLocalShaker { Target = shake, Duration = 0.3f, Magnitude = 0.15f });
        if (parent != null) root.SetParent(parent);
        return new CameraRig { Root = root, Mover = mover, Shaker = shaker, Camera = camera };
    }
}
