using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Talvenor.Cannons;
using static Talvenor.Content.Cannons.WeaponParts;

namespace Talvenor.Content.Cannons;

/// <summary>
/// A weapon platform: a stone slab with a rim. While empty it shows a yellow plus and its price and takes
/// taps; while it holds a weapon the plus and price are gone. The weapon faces +z, toward the enemies.
/// </summary>
public static class PlatformTemplate
{
    /// <summary>Physics layer of the platforms' tap volumes (the weapon controls' purchase mask).</summary>
    public const int Layer = 10;
    public const int Mask = 1 << Layer;
    public const float Size = 2.8f;
    /// <summary>How far in front of the weapon an enemy stops to strike it.</summary>
    public const float ApproachDistance = 2.2f;

    public static readonly Template<WeaponPlatformBase> Platform = new("Platform", Build);

    private static WeaponPlatformBase Build()
    {
        var root = new Node("Platform") { Layer = Layer };
        var platform = root.Add(new WeaponPlatform());
        var collider = root.Add(new BoxCollider { Size = new Vector3(Size, 0.8f, Size), Center = new Vector3(0, 0.4f, 0) });

        var rim = Shape(root, "Rim", Mesh.Cube, WeaponPalette.PlatformRim, new Vector3(0, 0.1f, 0), new Vector3(Size, 0.2f, Size));
        rim.CastShadow = true;
        var slab = Shape(root, "Slab", Mesh.Cube, WeaponPalette.PlatformActive, new Vector3(0, 0.22f, 0), new Vector3(Size - 0.3f, 0.06f, Size - 0.3f));

        var marker = Child(root, "ForSale", new Vector3(0, 0.27f, 0));
        Shape(marker, "Bar", Mesh.Cube, WeaponPalette.ForSale, Vector3.Zero, new Vector3(1.1f, 0.05f, 0.28f));
        Shape(marker, "Post", Mesh.Cube, WeaponPalette.ForSale, Vector3.Zero, new Vector3(0.28f, 0.05f, 1.1f));
        var fx = Child(root, "PurchaseFx", new Vector3(0, 0.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        var purchased = ParticleLooks.PlatformPurchase.AddTo(fx);

        var anchor = Child(root, "PriceAnchor", new Vector3(0, 0.9f, -0.2f));
        var cost = root.Add(new PlatformCostDisplay { labelPrefab = WeaponLabelTemplates.Price, anchor = anchor });
        var purchaser = root.Add(new PlatformPurchaser
        {
            costDisplay = cost,
            purchasedParticles = purchased,
            buyColor = WeaponPalette.PriceBuy,
            notEnoughColor = WeaponPalette.PriceNotEnough,
            activeMat = WeaponPalette.PlatformActive,
            passiveMat = WeaponPalette.PlatformPassive,
            renderer = slab,
            forSaleMarker = marker,
        });

        platform.purchaser = purchaser;
        platform.collider = collider;
        platform.spawnPoint = Child(root, "SpawnPoint", new Vector3(0, 0.25f, 0));
        platform.approachPosition = Child(root, "Approach", new Vector3(0, 0, ApproachDistance));
        return platform;
    }
}
