/*
 * Holds the materials that the figures in EnemyTable put on their bones and trims, each created
 * once and shared. The baked look draws one skinned mesh per material and compares each with the
 * torso's to choose the shadow caster and main flash renderer. Parts meant to merge into one mesh
 * should therefore name the same field.
 */
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content.Enemies;

/// <summary>The enemies' materials: a raider in green and rust, a brute in purple and grey.</summary>
public static class EnemyPalette
{
    public static readonly Material RaiderSkin = new("Raider skin", Color.FromHex("#7FB04A"));
    public static readonly Material RaiderCloth = new("Raider cloth", Color.FromHex("#A4472D"));
    public static readonly Material RaiderLegs = new("Raider legs", Color.FromHex("#5A3A26"));
    public static readonly Material RaiderHelmet = new("Raider helmet", Color.FromHex("#C9CED6"));
    public static readonly Material BruteSkin = new("Brute skin", Color.FromHex("#8E64B8"));
    public static readonly Material BruteBelly = new("Brute belly", Color.FromHex("#C7A9DD"));
    public static readonly Material BruteCloth = new("Brute cloth", Color.FromHex("#4A4E57"));
    public static readonly Material BruteHorn = new("Brute horn", Color.FromHex("#F1E6C8"));
    public static readonly Material Eyes = new("Enemy eyes", Color.FromHex("#1A1A1A"));
    /// <summary>
    /// Both kinds in EnemyTable use this as their HitMaterial, so a change here alters both
    /// flashes.
    /// </summary>
    public static readonly Material Hit = new("Enemy hit", Color.White) { Emission = Color.FromHex("#FFD9C0"), Unlit = true };
    public static readonly Material Shadow = new("Enemy shadow", Color.FromHex("#000000")) { Alpha = 0.28f, Unlit = true };
}
