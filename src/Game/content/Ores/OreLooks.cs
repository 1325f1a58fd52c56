using Engine.Core;
using Engine.Rendering;
using Talvenor.Furnaces;

namespace Talvenor.Content.Ores;

/// <summary>The palette and rock shapes of the three ores, shared by every ore of a colour.</summary>
public static class OreLooks
{
    public sealed class Look(string name, Mesh mesh, Material normal, Material outlined)
    {
        public string Name { get; } = name;
        public Mesh Mesh { get; } = mesh;
        public Material Normal { get; } = normal;
        public Material Outlined { get; } = outlined;
    }

    public static readonly Look Default = Make("Iron", Color.FromHex("#A0603E"), Color.FromHex("#F2B48A"), new Color(0.45f, 0.28f, 0.16f),
        new RockMesh.Lump(new(0, 0, 0), new(1f, 0.8f, 0.9f), 0.22f, 11),
        new RockMesh.Lump(new(0.28f, -0.05f, 0.12f), new(0.55f, 0.5f, 0.55f), 0.25f, 12));

    public static readonly Look Gold = Make("Gold", Color.FromHex("#E3B21E"), Color.FromHex("#FFE77A"), new Color(0.55f, 0.45f, 0.1f),
        new RockMesh.Lump(new(0, 0, 0), new(0.95f, 0.85f, 0.95f), 0.18f, 21),
        new RockMesh.Lump(new(-0.25f, -0.08f, -0.1f), new(0.5f, 0.45f, 0.5f), 0.2f, 22),
        new RockMesh.Lump(new(0.2f, 0.12f, -0.2f), new(0.35f, 0.35f, 0.35f), 0.2f, 23));

    public static readonly Look Black = Make("Coal", Color.FromHex("#34343C"), Color.FromHex("#7C7C92"), new Color(0.22f, 0.24f, 0.38f),
        new RockMesh.Lump(new(0, 0, 0), new(1f, 0.75f, 1f), 0.28f, 31),
        new RockMesh.Lump(new(-0.2f, 0.1f, 0.2f), new(0.5f, 0.55f, 0.45f), 0.3f, 32));

    public static Look For(FurnaceColor color) => color switch
    {
        FurnaceColor.Gold => Gold,
        FurnaceColor.Black => Black,
        _ => Default,
    };

    private static Look Make(string name, Color body, Color rim, Color glow, params RockMesh.Lump[] lumps)
    {
        var mesh = RockMesh.Build(name + " ore", lumps);
        var normal = new Material(name + " ore", body);
        // The current ore: lighter and lit from within, so it stands out on the belt.
        var outlined = new Material(name + " ore outlined", rim) { Emission = glow };
        return new Look(name, mesh, normal, outlined);
    }
}
