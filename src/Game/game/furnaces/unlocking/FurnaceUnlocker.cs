/*
 * Switches a furnace between its for-sale and working looks and carries out the purchase.
 * SetForSale on Furnace sets the cost, calls SetLocked and listens to onUnlocked; Purchase then
 * checks the money, restores the working look and raises that event so the furnace can open. The
 * price display is held only while the furnace is on sale and is released on purchase or when the
 * component is disabled.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.UI;

namespace Talvenor.Furnaces;

/// <summary>Holds a furnace's price and locked look, and buys it on a tap.</summary>
public sealed class FurnaceUnlocker : Component, IPurchasable
{
    /// <summary>One renderer of the furnace with its working and for-sale materials.</summary>
    public sealed class PartsData
    {
        public MeshRenderer renderer = null!;
        public Material? activeMat;
        public Material? passiveMat;
    }

    public event Action? onUnlocked;
    public float cost;
    public Node centerPoint = null!;
    public List<PartsData> parts = new();
    public List<Node> hideObjects = new();
    public FurnaceColorer colorer = null!;
    public float punchScale = 0.2f;
    public float punchScaleTime = 0.35f;
    private bool _isLocked;
    private ICostDisplay? _display;
    private FurnaceColor _color;

    public bool IsLocked => _isLocked;
    public ICostDisplay? Display => _display;

    /// <summary>
    /// Also puts the working material on every renderer, so it must run before SetLocked or the
    /// for-sale look is overwritten; a row's SpawnForSale keeps that order.
    /// </summary>
    public void SetColor(FurnaceColor color)
    {
        _color = color;
        var mat = colorer.MaterialFor(color);
        for (int i = 0; i < parts.Count; i++)
        {
            parts[i].activeMat = mat;
            parts[i].renderer.Material = mat;
        }
    }

    /// <summary>
    /// Reads cost and the stored colour for the display, so both must be set first.
    /// </summary>
    public void SetLocked()
    {
        _isLocked = true;
        for (int i = 0; i < hideObjects.Count; i++) hideObjects[i].SetActive(false);
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].passiveMat != null) parts[i].renderer.Material = parts[i].passiveMat!;
        _display = CostDisplayFactory.GetFurnaceDisplay();
        if (_display == null) return;
        _display.Show(cost, centerPoint);
        _display.SetColoredImage(_color);
    }

    public void SetUnlocked()
    {
        _isLocked = false;
        for (int i = 0; i < hideObjects.Count; i++) hideObjects[i].SetActive(true);
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].activeMat != null) parts[i].renderer.Material = parts[i].activeMat!;
    }

    public void Refuse()
    {
        if (_isLocked) _display?.Highlight();
    }

    public void Purchase()
    {
        if (!_isLocked) return;
        float money = MoneyCounter.TotalMoney.Value;
        // Money equal to the cost is enough: 100 against a cost of 100 buys and leaves 0.
        if (money < cost)
        {
            _display?.Highlight();
            return;
        }
        // Cleared before the money changes, so a second call made meanwhile stops at the guard and
        // cannot charge twice.
        _isLocked = false;
        MoneyCounter.UpdateWithUI(money - cost);
        SetUnlocked();
        _display?.Hide(true);
        _display = null;
        Node.KillTweens(true);
        Node.PunchScale(new Vector3(punchScale), punchScaleTime, 10, 1f).SetEase(Ease.Linear);
        GlobalContainer.SoundManager?.PlaySound("Purchase");
        // Raised last, so listeners see the furnace paid for and unlocked.
        onUnlocked?.Invoke();
    }

    protected override void OnDisable()
    {
        if (_display == null) return;
        _display.Hide(false);
        _display = null;
    }
}
