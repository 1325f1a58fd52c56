using Engine.Core;
using Engine.Rendering;
using GameCore.Data;
using GameCore.Stats.Money;

namespace Talvenor.Cannons;

/// <summary>A platform's price, its colouring by the balance, and the purchase itself.</summary>
public sealed class PlatformPurchaser : Component
{
    public const string PurchaseSound = "Purchase";

    public float Cost = 100f;
    public ParticleSystem? purchasedParticles;
    public PlatformCostDisplay costDisplay = null!;
    public Engine.Core.Color buyColor = Engine.Core.Color.White;
    public Engine.Core.Color notEnoughColor = Engine.Core.Color.FromHex("#FF5A4A");
    public Material? activeMat;
    public Material? passiveMat;
    public MeshRenderer? renderer;
    /// <summary>What marks an empty platform as for sale; hidden while it holds a weapon.</summary>
    public Node? forSaleMarker;
    private bool _purchased;

    public bool IsPurchased => _purchased;

    public void Init(bool spawned)
    {
        if (spawned)
        {
            _purchased = true;
            costDisplay.Hide();
            SetMaterial(activeMat);
            forSaleMarker?.SetActive(false);
            return;
        }
        _purchased = false;
        costDisplay.SetCost(Cost);
        costDisplay.Show();
        forSaleMarker?.SetActive(true);
    }

    public void CheckPurchaseAbility(float money)
    {
        if (_purchased) return;
        costDisplay.SetCost(Cost);
        if (money >= Cost)
        {
            SetMaterial(activeMat);
            costDisplay.SetColor(buyColor);
        }
        else
        {
            SetMaterial(passiveMat);
            costDisplay.SetColor(notEnoughColor);
        }
    }

    public void Unlock()
    {
        _purchased = true;
        costDisplay.Hide();
        SetMaterial(activeMat);
        forSaleMarker?.SetActive(false);
        purchasedParticles?.Play();
    }

    /// <summary>The price flashes, as for too little money: a tap on a platform that cannot be bought now.</summary>
    public void Refuse()
    {
        if (!_purchased) costDisplay.Highlight();
    }

    public bool TryPurchase()
    {
        float money = MoneyCounter.TotalMoney.Value;
        if (money < Cost)
        {
            Refuse();
            return false;
        }
        // Every subscriber recolours by the new balance; this platform is still unpurchased then.
        MoneyCounter.TotalMoney.Value = money - Cost;
        UIContainer.MoneyUI?.UpdateCount();
        Unlock();
        GlobalContainer.SoundManager?.PlaySound(PurchaseSound);
        return true;
    }

    private void SetMaterial(Material? mat)
    {
        if (renderer != null && mat != null && !renderer.IsDestroyed) renderer.Material = mat;
    }
}
