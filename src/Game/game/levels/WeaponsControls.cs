using System.Numerics;
using Engine.Core;
using Engine.Physics;
using GameCore.Data;
using Talvenor.Cannons;
using Talvenor.Ores;

namespace Talvenor.Levels;

/// <summary>
/// The player's hands in the shooting stage: a tap buys an empty platform, picks an item on the ammo
/// belt, or loads the belt's current item into the tapped weapon; a horizontal drag scrolls the belt.
/// </summary>
public sealed class WeaponsControls : Component, IPlayerControls
{
    public const float RayLength = 100f;

    public float swipeAmount = 85f;
    public ConveyorBase conveyorBase = null!;
    public int _purchaseMask = Layers.All;
    private PickableItemBase? _item;
    private float _moveAmount;
    private bool _active;
    private Action<Vector3>? _click, _release, _move;

    public float MoveAmount => _moveAmount;

    public bool IsActive
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            var input = GlobalContainer.InputManager;
            if (input == null) return;
            _click ??= Click;
            _release ??= Release;
            _move ??= Move;
            if (value)
            {
                input.IsEnabled = true;
                input.OnClick += _click;
                input.OnRelease += _release;
                input.OnMoved += _move;
            }
            else
            {
                input.OnClick -= _click;
                input.OnRelease -= _release;
                input.OnMoved -= _move;
            }
        }
    }

    public void Click(Vector3 pos)
    {
        if (GlobalData.PurchaseAllowed) { if (TryBuy(pos)) return; }
        // Purchases held off (the tutorial): the price answers the tap, which still goes on to the belt and weapons.
        else RefuseBuy(pos);
        TryItem(pos);
        TryCannon(pos);
    }

    public void Release(Vector3 pos) => _moveAmount = 0;

    public void Move(Vector3 move)
    {
        if (MathF.Abs(move.Y) > MathF.Abs(move.X)) _moveAmount = 0;
        if (move.X != 0 && Sign(_moveAmount) != Sign(move.X)) _moveAmount = 0;
        _moveAmount += move.X;
        if (MathF.Abs(_moveAmount) >= swipeAmount)
        {
            conveyorBase.SwipeToSide(Sign(_moveAmount));
            _moveAmount = 0;
        }
    }

    /// <summary>A platform under the tap takes it, bought or not.</summary>
    public bool TryBuy(Vector3 pos)
    {
        if (!Cast(pos, _purchaseMask, out var hit)) return false;
        var platform = hit.Node.Get<WeaponPlatformBase>() ?? hit.Node.GetInParent<WeaponPlatformBase>();
        if (platform == null) return false;
        platform.Buy();
        return true;
    }

    /// <summary>Flashes the price of an empty platform under the tap; true when there was one.</summary>
    public bool RefuseBuy(Vector3 pos)
    {
        if (!Cast(pos, _purchaseMask, out var hit)) return false;
        var platform = hit.Node.Get<WeaponPlatformBase>() ?? hit.Node.GetInParent<WeaponPlatformBase>();
        if (platform == null || platform.purchaser.IsPurchased) return false;
        platform.purchaser.Refuse();
        return true;
    }

    public void TryItem(Vector3 pos)
    {
        if (!Cast(pos, Layers.All, out var hit)) return;
        var item = hit.Node.Get<PickableItemBase>() ?? hit.Node.Parent?.Get<PickableItemBase>();
        if (item != null) conveyorBase.ChooseItem(item);
    }

    public void TryCannon(Vector3 pos)
    {
        var config = GlobalContainer.MainConfig;
        if (config == null || !Cast(pos, config.furnaceMask, out var hit)) return;
        _item = conveyorBase.GetFirstItem();
        if (_item is not WeaponAmmoBase ammo) return;
        var weapon = hit.Node.GetInParent<WeaponBase>();
        if (weapon != null && weapon.CanPut(ammo))
        {
            weapon.LoadAmmo(ammo);
            _item = null;
        }
    }

    private static int Sign(float v) => v >= 0 ? 1 : -1;

    private bool Cast(Vector3 pos, int mask, out RaycastHit hit) =>
        GameCore.Services.Inputs.PointerRay.Cast(World, pos, RayLength, mask, out hit);
}
