/*
 * Maps a furnace colour to its working material, with any value other than Gold or Black getting
 * the default; FurnaceUnlocker stores the result for its parts.
 */
using Engine.Core;
using Engine.Rendering;

namespace Talvenor.Furnaces;

/// <summary>The working materials of the three furnace colours.</summary>
public sealed class FurnaceColorer : Component
{
    public Material defaultMat = null!;
    public Material goldMat = null!;
    public Material blackMat = null!;
    public List<MeshRenderer> renderers = new();

    public Material MaterialFor(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => goldMat,
        FurnaceColor.Black => blackMat,
        _ => defaultMat,
    };
}
