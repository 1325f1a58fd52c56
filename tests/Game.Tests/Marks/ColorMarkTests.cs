/*
 * Checks that a colour can be told by shape alone on ore, furnace and ammunition. Each carries a
 * ColorMark with three nodes, one of them active; ShownMesh reads the active node's mesh, and the
 * tests compare it with the mesh ColorMarkContent gives for the colour. The comparison is by
 * reference, so marks must share those meshes and not make their own.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Talvenor.Cannons;
using Talvenor.Content.Config;
using Talvenor.Content.Furnaces;
using Talvenor.Content.Marks;
using Talvenor.Content.Ores;
using Talvenor.Furnaces;
using Talvenor.Ores;
using Talvenor.UI;

namespace Game.Tests.Marks;

/// <summary>Every ore colour has its own shape, repeated on its furnaces and on the ammunition it smelts into.</summary>
public sealed class ColorMarkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The discard arm serves Default, and would also serve a colour added later without an arm.
    /// </summary>
    private static Engine.Core.Template<WeaponAmmoBase> ProductOf(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => OreStageContent.Products.Gold,
        FurnaceColor.Black => OreStageContent.Products.Black,
        _ => OreStageContent.Products.Default,
    };

    /// <summary>The mesh of the one shape a mark shows.</summary>
    private static Mesh ShownMesh(ColorMark mark)
    {
        // Assert.Single guards the index below: no active shape fails, and so do two at once.
        var shown = new[] { mark.defaultMark, mark.goldMark, mark.blackMark }.Where(n => n.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0].Find("Face")!.Get<MeshRenderer>()!.Mesh!;
    }

    [Theory]
    [InlineData(FurnaceColor.Default)]
    [InlineData(FurnaceColor.Gold)]
    [InlineData(FurnaceColor.Black)]
    public void Ore_furnace_and_product_of_a_colour_show_the_same_shape(FurnaceColor color)
    {
        var expected = ColorMarkContent.MeshOf(ColorMarkContent.ShapeOf(color));

        var ore = (IronOre)OreTemplates.Create(color, ProductOf(color)).Build();
        Assert.Same(expected, ShownMesh(ore.Node.GetInChildren<ColorMark>()!));

        // Built from the prefab the ore itself holds, so the check follows the path from ore to
        // product.
        var product = ore.cannonAmmoPrefab.Build();
        Assert.Same(expected, ShownMesh(product.Node.GetInChildren<ColorMark>()!));

        var furnace = (Furnace)FurnaceTemplate.For(MainConfigs.Create()).Build();
        // Ore gets its colour when its template is created, a furnace only after it is built,
        // through SetColor.
        furnace.SetColor(color);
        Assert.Same(expected, ShownMesh(furnace.colorMark!));
    }

    [Fact]
    public void The_three_colours_have_three_different_shapes()
    {
        // Distinct compares mesh references first; the vertex counts then rule out equal outlines
        // in separate objects.
        var meshes = Enum.GetValues<FurnaceColor>().Select(c => ColorMarkContent.MeshOf(ColorMarkContent.ShapeOf(c))).ToList();
        Assert.Equal(3, meshes.Distinct().Count());
        // Different outlines, not the same plate under another name.
        Assert.Equal(3, meshes.Select(m => m.VertexCount).Distinct().Count());
    }

    [Fact]
    public void A_furnace_changing_colour_swaps_its_shape()
    {
        var furnace = (Furnace)FurnaceTemplate.For(MainConfigs.Create()).Build();
        furnace.SetColor(FurnaceColor.Gold);
        // Two changes in a row matter: if the gold shape stayed on, ShownMesh would find two
        // active nodes and fail.
        furnace.SetColor(FurnaceColor.Black);
        Assert.Same(ColorMarkContent.CircleMesh, ShownMesh(furnace.colorMark!));
        Assert.Equal(FurnaceColor.Black, furnace.colorMark!.Shown);
    }
}
