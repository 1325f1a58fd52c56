/*
 * Builds the camera's node chain, root to carrier to shake node to camera, and returns it with its
 * mover and shaker. Travel and shake act on different nodes, so their offsets add up instead of
 * overwriting each other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using GameCore.GameCamera;

namespace Talvenor.Content.Scenes;

/// <summary>The game camera: a carrier moved between camera points, a shake node under it, the camera under that.</summary>
public sealed class CameraRig
{
    public required Node Root { get; init; }
    public required CameraPointMover Mover { get; init; }
    public required CameraLocalShaker Shaker { get; init; }
    public required Camera Camera { get; init; }

    public static CameraRig Build()
    {
        var root = new Node("Camera rig");
        var carrier = new Node("Camera carrier") { LocalPosition = new Vector3(0, 12, -12) };
        root.AddChild(carrier);
        var shake = new Node("Camera shake");
        carrier.AddChild(shake);
        var cameraNode = new Node("Main camera");
        shake.AddChild(cameraNode);
        var camera = cameraNode.Add(new Camera { FieldOfView = 50f, Near = 0.3f, Far = 300f, ClearColor = Color.FromHex("#9BD3F0") });

        var mover = carrier.Add(new CameraPointMover { DefaultParent = root });
        // Sits on the carrier but targets the shake node, so a shake leaves the carrier's own
        // position alone.
        var shaker = carrier.Add(new CameraLocalShaker { Target = shake, Duration = 0.3f, Magnitude = 0.25f });

        var sun = new Node("Sun") { LocalEulerAngles = new Vector3(50, 30, 0) };
        sun.Add(new Light { Type = LightType.Directional, Intensity = 1.1f, Color = Color.FromHex("#FFF4E0") });
        // Hung on the root, not the carrier, so camera moves do not turn the light.
        root.AddChild(sun);

        return new CameraRig { Root = root, Mover = mover, Shaker = shaker, Camera = camera };
    }
}
