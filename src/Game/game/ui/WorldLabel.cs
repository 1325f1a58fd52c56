using Engine.Core;
using Engine.UI;

namespace Talvenor.UI;

/// <summary>
/// A screen label that stands over a node in the world, as the active camera sees it. It shows only while
/// that node is active, and leaves when the node is destroyed.
/// </summary>
public sealed class WorldLabel : Component
{
    public Node? anchor;
    public Text text = null!;
    /// <summary>Shown while the anchor is active, hidden otherwise.</summary>
    public Node body = null!;
    /// <summary>Under the body: what the label's owner scales to show and hide it.</summary>
    public Node scalable = null!;

    private UIRect? _rect;

    protected override void Awake() => _rect = Get<UIRect>();

    /// <summary>Makes a label from <paramref name="template"/> over <paramref name="anchor"/>, under the level's label canvas.</summary>
    public static WorldLabel? Create(Template<WorldLabel>? template, Node anchor)
    {
        if (template == null) return null;
        var parent = CostDisplayFactory.Instance?.parent;
        if (parent == null || parent.IsDestroyed) return null;
        var label = parent.World!.Instantiate(template, parent);
        label.anchor = anchor;
        label.Follow();
        return label;
    }

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (anchor == null || anchor.IsDestroyed)
        {
            Node.Destroy();
            return;
        }
        bool visible = anchor.ActiveInHierarchy;
        if (body.ActiveSelf != visible) body.SetActive(visible);
        if (visible) ScreenFollow.Place(_rect, anchor);
    }
}
