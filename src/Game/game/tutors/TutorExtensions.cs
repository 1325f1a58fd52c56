using System.Numerics;
using Engine.Core;
using GameCore.GameUI.Additional;

namespace Talvenor.Tutors;

/// <summary>Screen points of world positions for the tutorial's hand and highlights.</summary>
public static class TutorExtensions
{
    /// <summary>The screen point (pixels, y up, z 0) of a world position seen through the active camera.</summary>
    public static Vector3 ScreenPos(Vector3 position) => ScreenTarget.Seen(position, Vector3.Zero);

    public static Vector3 ScreenPos(this Component component) => ScreenPos(component.Node.Position);

    /// <summary>The component's node as a pointer target, followed on screen as it or the camera moves.</summary>
    public static ScreenTarget Target(this Component component) => ScreenTarget.OnNode(component.Node);
}
