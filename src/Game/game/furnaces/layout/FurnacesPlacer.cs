/*
 * Keeps a list of layouts, each recording the active flag, local position and local scale of a set
 * of nodes, and writes the chosen one back to the scene. SetIndex picks a layout and applies it
 * through ApplyCurrent, while SaveCurrent goes the other way and overwrites the current layout
 * from the scene. LevelZero selects the starting layout after the first furnaces are placed.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Logging;

namespace Talvenor.Furnaces;

/// <summary>Switches the furnace area between stored arrangements as the factory grows.</summary>
public sealed class FurnacesPlacer : Component
{
    public const string LogCat = "FurnacesPlacer";

    public sealed class LayoutElement
    {
        public Node go = null!;
        public Vector3 localPosition;
        public Vector3 scale = Vector3.One;
        public bool isActive = true;
    }

    public sealed class Layout
    {
        public string name = "";
        public List<LayoutElement> elements = new();
    }

    public int index;
    public List<Layout> layouts = new();

    public void SetIndex(int ind)
    {
        if (ind >= layouts.Count)
        {
            Logger.LogRed("Layout index >= count", LogCat);
            index = layouts.Count - 1;
        }
        else
        {
            // With three layouts, 5 is logged and becomes 2, while -1 silently becomes 0.
            index = Math.Max(0, ind);
        }
        ApplyCurrent();
    }

    public void ApplyCurrent()
    {
        if (layouts.Count == 0) return;
        // Clamped again because index is a public field that can be set without SetIndex; the
        // empty-list return above keeps the upper bound from being -1.
        index = Math.Clamp(index, 0, layouts.Count - 1);
        Apply(layouts[index]);
    }

    /// <summary>Captures the scene as it stands into the current layout (a set-up tool).</summary>
    public void SaveCurrent()
    {
        if (layouts.Count == 0) return;
        index = Math.Clamp(index, 0, layouts.Count - 1);
        var layout = layouts[index];
        for (int i = 0; i < layout.elements.Count; i++)
        {
            var e = layout.elements[i];
            e.isActive = e.go.ActiveInHierarchy;
            e.scale = e.go.LocalScale;
            e.localPosition = e.go.LocalPosition;
        }
    }

    private void Apply(Layout layout)
    {
        if (Node.World != null) Logger.LogLightBlue("Applying layout " + layout.name, LogCat);
        for (int i = 0; i < layout.elements.Count; i++)
        {
            var e = layout.elements[i];
            if (!e.isActive)
            {
                // An inactive element is only hidden; its stored position and scale are not
                // written to the node.
                e.go.SetActive(false);
                continue;
            }
            e.go.SetActive(true);
            e.go.LocalPosition = e.localPosition;
            e.go.LocalScale = e.scale;
        }
    }
}
