/*
 * Creates one material per surface, which the furnace template and the area builder hand to the
 * boxes and cylinders they make, so a colour edited here changes that surface on all furnaces.
 */
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Content.Furnaces;

/// <summary>The shared materials of the furnace area: one working look per ore colour and the for-sale grey.</summary>
public static class FurnacePalette
{
    /// <summary>
    /// Band, crown and chimney cap start with this material, and the template also records it as
    /// their active one.
    /// </summary>
    public static readonly Material DefaultBody = new("FurnaceDefault", Color.FromHex("#C8553D"));
    public static readonly Material GoldBody = new("FurnaceGold", Color.FromHex("#E8B923"));
    public static readonly Material BlackBody = new("FurnaceBlack", Color.FromHex("#3A3F4B"));
    /// <summary>
    /// Goes only to the parts that carry the ore colour, as their passive material; stone and door
    /// keep theirs.
    /// </summary>
    public static readonly Material Passive = new("FurnacePassive", Color.FromHex("#9AA0A6"));
    public static readonly Material Stone = new("FurnaceStone", Color.FromHex("#6E6259"));
    public static readonly Material StoneDark = new("FurnaceStoneDark", Color.FromHex("#4A4038"));
    public static readonly Material Metal = new("FurnaceMetal", Color.FromHex("#5C6670"));
    public static readonly Material Door = new("FurnaceDoor", Color.FromHex("#7D8791"));
    public static readonly Material Hole = new("FurnaceHole", Color.FromHex("#140C08")) { Emission = Color.FromHex("#1A0A02") };
    /// <summary>
    /// Unlit keeps the bar's colours independent of scene lighting; frame, track and fill tops lie
    /// at 0.02, 0.04 and 0.06 above the bar's base.
    /// </summary>
    public static readonly Material BarTrack = new("FurnaceBarTrack", Color.FromHex("#343A42")) { Unlit = true };
    public static readonly Material BarFrame = new("FurnaceBarFrame", Color.FromHex("#F4EDE0")) { Unlit = true };
    public static readonly Material BarFill = new("FurnaceBarFill", Color.FromHex("#4CE35B")) { Unlit = true, Emission = Color.FromHex("#1F6B28") };
    public static readonly Material SpotPad = new("FurnaceSpotPad", Color.FromHex("#B9B2A6"));
    public static readonly Material Floor = new("FurnaceFloor", Color.FromHex("#D9CFC1"));
}
