/*
 * Builds a headless world holding one conveyor, so that tests can drive it by hand and read back
 * its state. The constructor wires the start and stop nodes and runs Init and then Activate, so a
 * test gets a conveyor that is ready for items. NewItem makes a loose item, AddItems also feeds it
 * to the conveyor, and Targets and X show where items are heading and where they stand now.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Talvenor.Ores;

namespace Game.Tests.Ores;

/// <summary>A conveyor item that only records what the conveyor asks of it.</summary>
public sealed class TestItem : PickableItemBase
{
    public bool pickable = true;
    public bool highlighted;
    public bool hidden;

    public override bool IsPickable => pickable;
    public override void SetHighlight(bool on) => highlighted = on;
    public override void SetScale(float scaleFactor) { }
    /// <summary>
    /// The flag lives on the item, so a test can read it after the node is destroyed.
    /// </summary>
    public override void Hide() { hidden = true; Node.Destroy(); }
}

/// <summary>One conveyor in a headless world: pick slot at <c>startX</c>, first slot at <c>stopX</c>.</summary>
public sealed class ConveyorFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ItemConveyor Conveyor;

    public ConveyorFixture(float startX = 0f, float stopX = 0f, float spacing = 1f, float speed = 4f)
    {
        var root = Host.World.CreateNode("Conveyor");
        var start = Host.World.CreateNode("Start", root);
        start.LocalPosition = new Vector3(startX, 0.5f, 0.25f);
        var stop = Host.World.CreateNode("Stop", root);
        stop.LocalPosition = new Vector3(stopX, 0, 0);
        Conveyor = root.Add(new ItemConveyor { startPos = start, stopPos = stop, spacing = spacing, moveSpeed = speed });
        Conveyor.Init();
        Conveyor.Activate();
    }

    public TestItem NewItem(bool pickable = true, string name = "Item")
    {
        var node = Host.World.CreateNode(name);
        return node.Add(new TestItem { pickable = pickable });
    }

    /// <summary>
    /// The result keeps creation order, which may differ from belt order: for (false, true) the
    /// belt holds items[1] first.
    /// </summary>
    public TestItem[] AddItems(params bool[] pickable)
    {
        var items = new TestItem[pickable.Length];
        for (int i = 0; i < pickable.Length; i++)
        {
            items[i] = NewItem(pickable[i], "Item" + i);
            Conveyor.Add(items[i]);
        }
        return items;
    }

    /// <summary>
    /// Listed in belt order, front first.
    /// </summary>
    public float[] Targets()
    {
        var list = Conveyor.Items;
        var t = new float[list.Count];
        for (int i = 0; i < t.Length; i++) t[i] = list[i].targetX;
        return t;
    }

    public static float X(PickableItemBase item) => item.Node.LocalPosition.X;

    public void Dispose() => Host.Dispose();
}
