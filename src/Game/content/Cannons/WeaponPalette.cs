/*
 * Shared colours and materials for weapon and platform models and for price text. Each material is
 * one static instance made when the class initialises, so templates that take it share it instead
 * of creating their own.
 */
using Engine.Core;
using Engine.Rendering;
using Talvenor.Content.UI;

namespace Talvenor.Content.Cannons;

/// <summary>Materials of the weapons and their platforms.</summary>
public static class WeaponPalette
{
    public static readonly Material Iron = new("CannonIron", Color.FromHex("#3C424C"));
    public static readonly Material IronLight = new("CannonIronLight", Color.FromHex("#59616E"));
    public static readonly Material Brass = new("CannonBrass", Color.FromHex("#D9A441"));
    public static readonly Material Wood = new("CannonWood", Color.FromHex("#8A5A34"));
    public static readonly Material WoodDark = new("CannonWoodDark", Color.FromHex("#5E3C22"));
    public static readonly Material Fuse = new("CannonFuse", Color.FromHex("#E8D9B0"));
    public static readonly Material TurretBody = new("TurretBody", Color.FromHex("#5F7F3F"));
    public static readonly Material TurretDark = new("TurretDark", Color.FromHex("#3D5229"));
    public static readonly Material Hole = new("MuzzleHole", Color.FromHex("#101114"));

    /// <summary>
    /// Active is a light blue-grey (143, 163, 184) and passive a darker, nearly neutral grey (107,
    /// 111, 117), so the two states differ in brightness as well as hue.
    /// </summary>
    public static readonly Material PlatformActive = new("PlatformActive", Color.FromHex("#8FA3B8"));
    public static readonly Material PlatformPassive = new("PlatformPassive", Color.FromHex("#6B6F75"));
    public static readonly Material PlatformRim = new("PlatformRim", Color.FromHex("#4B525C"));
    /// <summary>
    /// Alone in this palette it sets an emission, a dim amber added to its yellow.
    /// </summary>
    public static readonly Material ForSale = new("PlatformForSale", Color.FromHex("#FFD54A")) { Emission = Color.FromHex("#6A5200") };
    public static readonly Material Approach = new("PlatformApproach", Color.FromHex("#B9A27C"));

    /// <summary>
    /// Read from UIPalette once, at initialisation; the price label's text starts in this colour.
    /// </summary>
    public static readonly Color PriceBuy = UIPalette.PriceBuy;
    public static readonly Color PriceNotEnough = UIPalette.PriceNotEnough;
}
