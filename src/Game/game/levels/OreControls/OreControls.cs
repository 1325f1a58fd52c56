using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GameCore.Data;
using GameCore.Stats.Money;
using Talvenor.Furnaces;
using Talvenor.Ores;

namespace Talvenor.Levels;

/// <summary>
/// The player's hands in the making stage: a tap buys, picks the current ore and acts on a furnace;
/// a horizontal drag slides the ore conveyor one slot per <see cref="swipeAmount"/> pixels, and a held
/// finger dragged over furnaces acts on each as a tap does.
/// </summary>
public sealed class OreControls : Component, IPlayerControls
{
    public const float RayLength = 100f;

    /// <summary>Screen pixels of horizontal drag that make one swipe.</summary>
    public float swipeAmount = 60f;
    public ConveyorBase conveyorBase = null!;

    private OreBase? _item;
    private float _moveAmount;

    public float MoveAmount => _moveAmount;

    public void Click(Vector3 pos)
    {
        _moveAmount = 0;
        if (GlobalData.PurchaseAllowed) TryPurchase(pos);
        // Purchases held off (the tutorial): the price answers the tap, which still goes on to the belt and furnaces.
        else RefusePurchase(pos);
        TryItem(pos);
        TryFurnace(pos);
    }

    public void Release(Vector3 pos) => _moveAmount = 0;

    public void Move(Vector3 move)
    {
        var input = GlobalContainer.InputManager!;
        if (!input.GetIfPressed()) return;
        if (MathF.Abs(move.Y) > MathF.Abs(move.X)) _moveAmount = 0;
        if (TryFurnace(input.GetPosition())) return;
        if (move.X != 0 && Sign(_moveAmount) != Sign(move.X)) _moveAmount = 0;
        _moveAmount += move.X;
        if (MathF.Abs(_moveAmount) >= swipeAmount)
        {
            conveyorBase.SwipeToSide(Sign(_moveAmount));
            _moveAmount = 0;
        }
    }

    public bool RefusePurchase(Vector3 pos)
    {
        if (!Cast(pos, Layers.All, out var hit)) return false;
        var purchasable = hit.Node.Get<IPurchasable>();
        if (purchasable == null) return false;
        purchasable.Refuse();
        return true;
    }

    public bool TryPurchase(Vector3 pos)
    {
        if (!Cast(pos, Layers.All, out var hit)) return false;
        var purchasable = hit.Node.Get<IPurchasable>();
        if (purchasable == null) return false;
        purchasable.Purchase();
        return true;
    }

    public void TryItem(Vector3 pos)
    {
        if (!Cast(pos, Layers.All, out var hit)) return;
        var item = hit.Node.Get<PickableItemBase>() ?? hit.Node.Parent?.Get<PickableItemBase>();
        if (item != null) conveyorBase.ChooseItem(item);
    }

    public bool TryFurnace(Vector3 pos)
    {
        if (!Cast(pos, GlobalContainer.MainConfig!.furnaceMask, out var hit)) return false;
        var furnace = hit.Node.Get<FurnaceBase>();
        if (furnace == null) return false;
        _item = conveyorBase.GetFirstItem() as OreBase;
        if (_item == null || !furnace.CanPut(_item))
        {
            furnace.PickProduct();
            return false;
        }
        _item.SetHighlight(true);
        furnace.LoadOre(_item);
        _item = null;
        return true;
    }

    private static int Sign(float v) => v >= 0 ? 1 : -1;

    private bool Cast(Vector3 pos, int mask, out RaycastHit hit) =>
        GameCore.Services.Inputs.PointerRay.Cast(World, pos, RayLength, mask, out hit);
}
