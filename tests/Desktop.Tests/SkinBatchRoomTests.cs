using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// A skinned batch holds room for every figure made on its mesh, made as the figures are made: the whole
/// crowd drawn at once, the first time it all walks into view, grows nothing, and every figure's bones
/// land in its rows.
/// </summary>
public sealed class SkinBatchRoomTests : IDisposable
{
    private readonly HeadlessHost _host = new(320, 240);

    public void Dispose() => _host.Dispose();

    private static Mesh TwoBones()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) };
        var uv = new Vector2[6];
        for (int i = 3; i < 6; i++) uv[i] = new Vector2(1, 0);
        return Mesh.Create("Two bones", p, null, new ushort[] { 0, 1, 2, 3, 4, 5 }, uv);
    }

    private MeshSkin Figure(Mesh mesh, float x)
    {
        var a = _host.World.CreateNode("A");
        var b = _host.World.CreateNode("B");
        a.Position = new Vector3(x, 0, 0);
        b.Position = new Vector3(x, 2, 0);
        return new MeshSkin(mesh, new[] { a, b });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(300)]
    public void The_whole_crowd_made_fits_the_rows_without_growing_and_each_figure_lands_in_its_own(int figures)
    {
        var mesh = TwoBones();
        var batch = new SkinBatch(mesh, new Material());
        var crowd = new List<MeshSkin>();
        for (int i = 0; i < figures; i++)
        {
            crowd.Add(Figure(mesh, i));
            batch.MakeRoom();
        }
        Assert.Equal(figures, mesh.SkinCount);
        var rows = batch.Rows;
        Assert.True(rows.Length >= figures * SkinBatch.RowsPerInstance);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var skin in crowd) batch.Add(skin);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(rows, batch.Rows);
        Assert.Equal(figures, batch.Count);
        // Row 0 of bone 1 of the last figure: its translation sits in the w column.
        int last = (figures - 1) * SkinBatch.RowsPerInstance + 1 * SkinBatch.RowsPerBone;
        Assert.Equal(figures - 1, batch.Rows[last].W);
        Assert.Equal(2f, batch.Rows[last + 1].W);
    }
}
