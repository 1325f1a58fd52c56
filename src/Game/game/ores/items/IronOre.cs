/*
 * Holds one ore's state from sale to smelting, working on the player's own OreSpawnSettings unit
 * rather than a copy. InitOre binds the unit and locks the ore if it is still for sale; Purchase
 * unlocks both. MoveTo then takes the ore off the belt and starts its flight, and Hide gives back
 * its labels and destroys the node. GetProduct needs only the colour, the unit and the ammo
 * template, so it still works after Hide.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using GameCore.Sequences;
using GameCore.Stats.Money;
using Talvenor.Cannons;
using Talvenor.Furnaces;
using Talvenor.UI;

namespace Talvenor.Ores;

/// <summary>A piece of ore on the conveyor: bought when locked, flown into a furnace, smelted into ammunition.</summary>
public class IronOre : OreBase, IPurchasable
{
    public bool isPickable = true;
    public FurnaceColor color;
    public OreMover oreMover = null!;
    public Simple1DRotator? simple1DRotator;
    public Collider? collider;
    public Template<WeaponAmmoBase> cannonAmmoPrefab = null!;
    /// <summary>Where the price label stands.</summary>
    public Node centerPoint = null!;
    /// <summary>Where the colour badge stands.</summary>
    public Node colorPoint = null!;
    public MeshRenderer renderer = null!;
    public Material outlinedMaterial = null!;
    public Material normalMaterial = null!;

    private DoTaskClient _client = null!;
    private OreSpawnSettings? _oreSpawnSettings;
    private ICostDisplay? _costDisplay;
    private IColorDisplay? _colorDisplay;

    public OreSpawnSettings? Settings => _oreSpawnSettings;
    public bool IsLocked => _oreSpawnSettings?.isLocked ?? false;
    public ICostDisplay? CostDisplay => _costDisplay;
    public IColorDisplay? ColorDisplay => _colorDisplay;
    /// <summary>
    /// Highlighting has no flag of its own: it is read back from the renderer by reference, so any
    /// material other than this exact outlinedMaterial object counts as not highlighted.
    /// </summary>
    public bool IsHighlighted => renderer != null && ReferenceEquals(renderer.Material, outlinedMaterial);

    protected override void Awake()
    {
        _client = new DoTaskClient();
    }

    public override bool IsPickable => isPickable;

    public override FurnaceColor GetColor() => color;

    public override void InitOre(OreSpawnSettings settings)
    {
        // Stored before SetLocked, which reads the price from it; in the other order the label
        // would show 0.
        _oreSpawnSettings = settings;
        if (settings.isLocked)
        {
            SetLocked(true);
            isPickable = false;
        }
    }

    public void SetLocked(bool locked)
    {
        if (locked)
        {
            _costDisplay = CostDisplayFactory.GetOreDisplay();
            _costDisplay?.Show(_oreSpawnSettings?.price ?? 0f, centerPoint);
        }
        else if (_costDisplay != null)
        {
            CostDisplayFactory.ReturnDisplay(_costDisplay);
            _costDisplay = null;
        }
    }

    public void Refuse()
    {
        if (_oreSpawnSettings is { isLocked: true }) _costDisplay?.Highlight();
    }

    public void Purchase()
    {
        // An ore without a unit, or one already bought, leaves here, so a repeated call cannot
        // charge twice.
        var unit = _oreSpawnSettings;
        if (unit == null || !unit.isLocked) return;
        float money = MoneyCounter.TotalMoney.Value;
        // Money equal to the price is enough: at price 30, 25 only flashes the label and changes
        // nothing, while 30 buys the ore and leaves 0.
        if (money < unit.price)
        {
            _costDisplay?.Highlight();
            return;
        }
        isPickable = true;
        MoneyCounter.UpdateWithUI(money - unit.price);
        _costDisplay?.Hide(true);
        _costDisplay = null;
        // Written into the shared unit, so an ore spawned from it later starts unlocked.
        unit.isLocked = false;
        if (color != FurnaceColor.Default)
        {
            _colorDisplay = CostDisplayFactory.GetColorDisplay();
            _colorDisplay?.Show(colorPoint, color);
        }
    }

    public override void SetHighlight(bool on)
    {
        if (renderer != null) renderer.Material = on ? outlinedMaterial : normalMaterial;
    }

    public override void SetScale(float scaleFactor) { }

    public override DoTask MoveTo(OreMoveArgs args)
    {
        _client.Refresh();
        // Raised before the flight starts: the spawner's handler takes the ore off the conveyor,
        // leaving the mover to place it.
        RaiseOnTaken();
        HideColorDisplay();
        return oreMover.MoveToLoad(args.pointDoor, args.pointInside, args.moveTime);
    }

    public override WeaponAmmoBase GetProduct()
    {
        // Runs after Hide: only the colour and the unit are read, never the node.
        var item = AmmoStockManager.GetItem(color, cannonAmmoPrefab);
        if (_oreSpawnSettings != null) item.Init(_oreSpawnSettings);
        item.Node.SetActive(true);
        return item;
    }

    public override void Hide()
    {
        simple1DRotator?.Stop();
        Node.SetActive(false);
        // Still set only if the ore was never bought, since Purchase clears the field.
        if (_costDisplay != null)
        {
            CostDisplayFactory.ReturnDisplay(_costDisplay);
            _costDisplay = null;
        }
        _client.Refresh();
        HideColorDisplay();
        Node.Destroy();
    }

    private void HideColorDisplay()
    {
        if (_colorDisplay == null) return;
        _colorDisplay.Hide(false);
        _colorDisplay = null;
    }
}
