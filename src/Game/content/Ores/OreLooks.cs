using Engine.Core;
using Engine.Rendering;
using Talvenor.Furnaces;

namespace Talvenor.Content.Ores;

/// <summary>The palette and rock shapes of the three ores, shared by every ore of a colour.</summary>
public static class OreLooks
{
    // Declared first: the looks below are built from it as the class initialises.
    private static readonly Material ShellHidden = new("Ore outline hidden", Color.White) { Alpha = 0f, Unlit = true };

    /// <summary>
    /// A rock and its outline shell. The shell swaps between an invisible material and a bright one; the
    /// rock itself keeps its colour.
    /// </summary>
    public sealed class Look(string name, Mesh mesh, Material body, Mesh shell, Material normal, Material outlined)
    {
        public string Name { get; } = name;
        public Mesh Mesh { get; } = mesh;
        public Material Body { get; } = body;
        public Mesh Shell { get; } = shell;
        public Material Normal { get; } = normal;
        public Material Outlined { get; } = outlined;
    }

    public const float OutlineWidth = 0.1f;

    public static readonly Look Default = Make("Iron", Color.FromHex("#A0603E"), Color.FromHex("#FFF1B8"),
        new RockMesh.Lump(new(0, 0, 0), new(1f, 0.8f, 0.9f), 0.22f, 11),
        new RockMesh.Lump(new(0.28f, -0.05f, 0.12f), new(0.55f, 0.5f, 0.55f), 0.25f, 12));

    public static readonly Look Gold = Make("Gold", Color.FromHex("#E3B21E"), Color.FromHex("#FFFFFF"),
        new RockMesh.Lump(new(0, 0, 0), new(0.95f, 0.85f, 0.95f), 0.18f, 21),
        new RockMesh.Lump(new(-0.25f, -0.08f, -0.1f), new(0.5f, 0.45f, 0.5f), 0.2f, 22),
        new RockMesh.Lump(new(0.2f, 0.12f, -0.2f), new(0.35f, 0.35f, 0.35f), 0.2f, 23));

    public static readonly Look Black = Make("Coal", Color.FromHex("#34343C"), Color.FromHex("#BFEFFF"),
        new RockMesh.Lump(new(0, 0, 0), new(1f, 0.75f, 1f), 0.28f, 31),
        new RockMesh.Lump(new(-0.2f, 0.1f, 0.2f), new(0.5f, 0.55f, 0.45f), 0.3f, 32));

    public static Look For(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => Gold,
        FurnaceColor.Black => Black,
        _ => Default,
    };

    private static Look Make(string name, Color body, Color rim, params RockMesh.Lump[] lumps)
    {
        var mesh = RockMesh.Build(name + " ore", lumps);
        var shell = RockMesh.Build(name + " ore outline", lumps, OutlineWidth, inverted: true);
        var bodyMaterial = new Material(name + " ore", body);
        var outlined = new Material(name + " ore outlined", rim) { Unlit = true };
        return new Look(name, mesh, bodyMaterial, shell, ShellHidden, outlined);
    }
}
