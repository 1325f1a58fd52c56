using System.Numerics;
using Engine.Core;
using GameCore.Data;

namespace GameCore.GameUI.Additional;

/// <summary>
/// What the tutorial hand or a mark points at: a fixed screen point, a world point or a node seen through
/// the active camera, or a point asked for each time (a control's place). Worked out again every frame, so
/// a pointer stays on its thing when the window changes size or the camera moves.
/// </summary>
public readonly struct ScreenTarget
{
    private enum Kind : byte { Screen, World, Node, Asked }

    private readonly Kind _kind;
    private readonly Vector3 _point;
    private readonly Node? _node;
    private readonly Func<Vector3>? _ask;

    private ScreenTarget(Kind kind, Vector3 point, Node? node, Func<Vector3>? ask)
    {
        _kind = kind;
        _point = point;
        _node = node;
        _ask = ask;
    }

    /// <summary>A screen point (pixels, y up) that stays where it is.</summary>
    public static ScreenTarget AtScreen(Vector3 point) => new(Kind.Screen, point, null, null);
    public static ScreenTarget AtWorld(Vector3 world) => new(Kind.World, world, null, null);
    /// <summary>The node's world position plus an offset, followed as the node moves.</summary>
    public static ScreenTarget OnNode(Node node, Vector3 offset = default) => new(Kind.Node, offset, node, null);
    /// <summary>A screen point asked for each frame (a control that the layout may move).</summary>
    public static ScreenTarget Asking(Func<Vector3> ask) => new(Kind.Asked, default, null, ask);

    public static implicit operator ScreenTarget(Vector3 screenPoint) => AtScreen(screenPoint);

    /// <summary>Whether the point can change from frame to frame.</summary>
    public bool IsLive => _kind != Kind.Screen;

    /// <summary>The screen point now; <paramref name="last"/> when it cannot be told (no camera, node gone).</summary>
    public Vector3 Resolve(Vector3 last)
    {
        switch (_kind)
        {
            case Kind.World: return Seen(_point, last);
            case Kind.Node: return _node == null || _node.IsDestroyed ? last : Seen(_node.Position + _point, last);
            case Kind.Asked: return _ask != null ? _ask() : last;
            default: return _point;
        }
    }

    /// <summary>The screen point of a world position through the active camera (pixels, y up, z 0).</summary>
    public static Vector3 Seen(Vector3 world, Vector3 fallback)
    {
        var camera = GlobalContainer.ActiveCamera;
        if (camera == null) return fallback;
        var p = camera.WorldToScreenPoint(world);
        return new Vector3(p.X, p.Y, 0f);
    }
}
