using System.Numerics;
using Game.PlayTests.Support;
using GameCore.Data;
using Talvenor.Furnaces;
using Talvenor.Levels;
using Talvenor.Ores;

namespace Game.PlayTests.Making;

/// <summary>The real level, started, with its front-row furnaces open; helpers for the ore side.</summary>
public sealed class OreStage : IDisposable
{
    public readonly GameFixture Game = new();

    public OreStage()
    {
        Game.StartLevel();
        if (!Game.RunUntil(() => FrontRow.TrueForAll(f => f.CanPut(Ore(0))), 5f))
            throw new InvalidOperationException("The front-row furnaces did not open.");
        Game.RunSeconds(0.2f); // ore glides settle
    }

    public void Dispose() => Game.Dispose();

    public ItemConveyor Conveyor => LevelContainer.oreConveyor;
    public OreControls Controls => Game.World.FindFirst<OreControls>()!;
    public OreBase Ore(int index) => (OreBase)Conveyor.Items[index].item;
    public OreBase? Current => Conveyor.GetFirstItem() as OreBase;

    /// <summary>The three ready default furnaces of the front row, left to right on screen.</summary>
    public List<Furnace> FrontRow
    {
        get
        {
            var list = Game.World.FindAll<Furnace>().FindAll(f => f.color == FurnaceColor.Default && f.GetAvailable());
            list.Sort((a, b) => a.Node.Position.X.CompareTo(b.Node.Position.X));
            return list;
        }
    }

    /// <summary>Where the ore's rock shows on screen (the node itself sits on the belt).</summary>
    public Vector2 ScreenPointOf(OreBase ore) => Game.ScreenPointOfWorld(ore.Node.Find("Model")!.Position);

    public Vector2 ScreenPointOf(FurnaceBase furnace) => Game.ScreenPointOfWorld(furnace.GetCenterPosition());

    /// <summary>A point on the belt behind the last ore, where a press touches nothing.</summary>
    public Vector2 EmptyBeltPoint()
    {
        var last = Conveyor.Items[^1].item.Node.Position;
        var dir = Conveyor.Node.TransformDirection(-Vector3.UnitX);
        return Game.ScreenPointOfWorld(last + dir * 2f * Conveyor.spacing);
    }

    public float[] Targets()
    {
        var t = new float[Conveyor.Count];
        for (int i = 0; i < t.Length; i++) t[i] = Conveyor.Items[i].targetX;
        return t;
    }
}
