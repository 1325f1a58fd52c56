using Engine.Core;

namespace Talvenor.Content.UI;

/// <summary>Puts a built screen tree on one layer, so the UI raycast and the camera see it as one.</summary>
internal static class UILayering
{
    public static void Set(Node node, int layer)
    {
        node.Layer = layer;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Set(children[i], layer);
    }
}
