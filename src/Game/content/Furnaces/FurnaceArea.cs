using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Talvenor.Furnaces;

namespace Talvenor.Content.Furnaces;

/// <summary>What the furnace area hands to the level: its initializers, its placer and its label factory.</summary>
public sealed record FurnaceAreaParts(Node Root, FurnacesManager Manager, FurnacesPlacer Placer, FurnacesInit Init);

/// <summary>
/// The furnace area of the making stage: three rows of three spots behind the ore conveyor, with a
/// two-row and a three-row arrangement. Furnace fronts face -z, toward the making stage's camera.
/// </summary>
public static class FurnaceArea
{
    public const int Rows = 3;
    public const int Columns = 3;
    public const float Spacing = 2.7f;

    /// <summary>Builds the area under <paramref name="parent"/> with its origin at <paramref name="origin"/>; every spot makes its furnace from <paramref name="furnace"/>.</summary>
    public static FurnaceAreaParts Build(Node parent, Vector3 origin, Template<FurnaceBase> furnace)
    {
        var root = new Node("FurnaceArea") { LocalPosition = origin };
        root.SetParent(parent);

        FurnaceTemplate.Box(root, "Floor", new Vector3(0, -0.03f, 3.6f), new Vector3(Columns * Spacing * 1.3f + 1.6f, 0.1f, 11f), FurnacePalette.Floor);

        var manager = root.Add<FurnacesManager>();
        var rowNodes = new Node[Rows];
        var decks = new Node[Rows];
        for (int r = 0; r < Rows; r++)
        {
            var rowNode = new Node("Row" + r);
            rowNode.SetParent(root);
            rowNodes[r] = rowNode;
            // Back rows stand on a raised deck so the camera sees them over the front row.
            var deck = FurnaceTemplate.Box(rowNode, "Deck", new Vector3(0, -0.1f, 0), new Vector3(Columns * Spacing + 0.6f, 0.3f, 2.6f), FurnacePalette.StoneDark);
            decks[r] = deck.Node;
            var row = new FurnacesManager.Row();
            for (int c = 0; c < Columns; c++)
            {
                var spotNode = new Node($"Spot{r}{c}") { LocalPosition = new Vector3((c - 1) * Spacing, 0, 0) };
                spotNode.SetParent(rowNode);
                FurnaceTemplate.Box(spotNode, "Pad", new Vector3(0, 0.06f, 0), new Vector3(2.2f, 0.04f, 2.0f), FurnacePalette.SpotPad);
                var spot = spotNode.Add(new FurnaceSpawnSpotBase { prefab = furnace });
                row.spots.Add(spot);
            }
            manager.furnacesRows.Add(row);
        }

        var placer = root.Add<FurnacesPlacer>();
        placer.layouts.Add(new FurnacesPlacer.Layout
        {
            name = "Two rows",
            elements =
            {
                Element(rowNodes[0], new Vector3(0, 0, 0.9f), 1.3f),
                Element(rowNodes[1], new Vector3(0, 1.1f, 4.9f), 1.3f),
                Hidden(rowNodes[2]),
                Element(decks[0], new Vector3(0, -0.1f, 0), new Vector3(Columns * Spacing + 0.6f, 0.3f, 2.6f)),
            },
        });
        placer.layouts.Add(new FurnacesPlacer.Layout
        {
            name = "Three rows",
            elements =
            {
                Element(rowNodes[0], new Vector3(0, 0, 0.2f), 0.9f),
                Element(rowNodes[1], new Vector3(0, 0.55f, 2.65f), 0.9f),
                Element(rowNodes[2], new Vector3(0, 1.1f, 5.1f), 0.9f),
                Element(decks[0], new Vector3(0, -0.1f, 0), new Vector3(Columns * Spacing + 0.6f, 0.3f, 2.6f)),
            },
        });
        placer.ApplyCurrent();

        var init = root.Add<FurnacesInit>();
        return new FurnaceAreaParts(root, manager, placer, init);
    }

    private static FurnacesPlacer.LayoutElement Element(Node go, Vector3 pos, float scale) =>
        new() { go = go, localPosition = pos, scale = new Vector3(scale), isActive = true };

    private static FurnacesPlacer.LayoutElement Element(Node go, Vector3 pos, Vector3 scale) =>
        new() { go = go, localPosition = pos, scale = scale, isActive = true };

    private static FurnacesPlacer.LayoutElement Hidden(Node go) => new() { go = go, isActive = false };
}
