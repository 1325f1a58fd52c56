/*
 * Instantiates price labels and colour badges under one parent node, and destroys them when they
 * are handed back. Awake registers the component with the run of its world, and the static getters
 * reach it through Ready. When no usable factory is registered they log and return null, so a
 * caller has to handle a missing label.
 */
using Engine.Core;
using GameCore.Data;
using GameCore.Logging;

namespace Talvenor.UI;

/// <summary>Creates price labels and colour badges under the level's label canvas. Labels are not reused.</summary>
public sealed class CostDisplayFactory : Component
{
    public Template<CostDisplayUI> furnaceCostPrefab = null!;
    public Template<CostDisplayUI> oreCostPrefab = null!;
    public Template<ColorDisplay> colorPrefab = null!;
    public Node parent = null!;
    internal static CostDisplayFactory? Instance => GameRun.Current.Feature<Registered<CostDisplayFactory>>().Value;

    protected override void Awake() => GameRun.Of(World).Feature<Registered<CostDisplayFactory>>().Value = this;

    protected override void OnDestroy()
    {
        // The node may have no world by now, so the current one is the fallback; with neither,
        // there is no run to look up.
        var world = Node.World ?? Engine.Core.World.CurrentOrNull;
        if (world == null) return;
        var registered = GameRun.Of(world).Feature<Registered<CostDisplayFactory>>();
        // Clears the slot only while it holds this instance, so a factory that registered later is
        // kept.
        if (registered.Value == this) registered.Value = null;
    }

    public static ICostDisplay? GetFurnaceDisplay() => Make(f => f.furnaceCostPrefab);

    public static ICostDisplay? GetOreDisplay() => Make(f => f.oreCostPrefab);

    public static IColorDisplay? GetColorDisplay()
    {
        var f = Ready();
        return f == null ? null : f.World.Instantiate(f.colorPrefab, f.parent);
    }

    /// <summary>Destroys the label's node if it still exists.</summary>
    public static void ReturnDisplay(ICostDisplay? display) => DestroyLabel(display as Component);

    public static void ReturnDisplay(IColorDisplay? display) => DestroyLabel(display as Component);

    /// <summary>
    /// The casts in ReturnDisplay turn a null display, or one that is not a Component, into null,
    /// which is ignored here.
    /// </summary>
    private static void DestroyLabel(Component? c)
    {
        if (c != null && !c.IsDestroyed && !c.Node.IsDestroyed) c.Node.Destroy();
    }

    private static ICostDisplay? Make(Func<CostDisplayFactory, Template<CostDisplayUI>> pick)
    {
        var f = Ready();
        return f == null ? null : f.World.Instantiate(pick(f), f.parent);
    }

    private static CostDisplayFactory? Ready()
    {
        var f = Instance;
        if (f != null && !f.IsDestroyed && f.Node.World != null) return f;
        Logger.LogRed("No cost display factory in the level", Logger.DefaultCategory);
        return null;
    }
}
