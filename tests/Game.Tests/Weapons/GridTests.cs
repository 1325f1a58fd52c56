/*
 * Checks the cell positions made by two grids. SquareGrid spreads its cells evenly around a centre
 * node and follows that node's rotation. RectGrid starts at a lower-left node and fills row by
 * row, with as many rows as the requested total needs.
 */
using System.Numerics;
using Engine.Core;
using GameCore.Utils.GridUtils;

namespace Game.Tests.Weapons;

public sealed class GridTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(3, 2f, new[] { -2f, 0f, 2f })]
    [InlineData(4, 2f, new[] { -3f, -1f, 1f, 3f })]
    [InlineData(2, 1f, new[] { -0.5f, 0.5f })]
    [InlineData(1, 5f, new[] { 0f })]
    [InlineData(3, -3f, new[] { 3f, 0f, -3f })]
    public void Cells_are_centred_on_the_node_along_its_right_axis(int count, float width, float[] expected)
    {
        // A centre away from the origin shows that the node's position is added. The offset of
        // column i is (i - (count - 1) / 2) * width, so with 4 columns of width 2 the first is
        // -1.5 * 2 = -3. A negative width reverses the order.
        var c = _w.World.CreateNode("Centre");
        c.Position = new Vector3(10, 1, 20);
        var cells = new SquareGrid(c, width, 1f, count, 1).GenerateXZ();
        for (int i = 0; i < count; i++) Assert.Equal(new Vector3(10 + expected[i], 1, 20), cells[i, 0]);
    }

    [Fact]
    public void Cells_follow_the_nodes_turn_forward_rows_and_right_columns()
    {
        var c = _w.World.CreateNode("Centre");
        c.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // right = -z, forward = +x
        // Three columns of 2 and two rows of 3. Cell [0, 0] is 2 to the left, which is +z here,
        // and 1.5 back, which is -x, giving (-1.5, 0, 2).
        var cells = new SquareGrid(c, 2f, 3f, 3, 2).GenerateXZ();
        AssertNear(new Vector3(-1.5f, 0, 2f), cells[0, 0]);
        AssertNear(new Vector3(1.5f, 0, -2f), cells[2, 1]);
    }

    [Fact]
    public void No_columns_leave_the_positions_empty()
    {
        var c = _w.World.CreateNode("Centre");
        // Zero columns give an empty array even though three rows are asked for.
        Assert.Empty(new SquareGrid(c, 1f, 1f, 0, 3).GenerateXZ());
    }

    [Theory]
    [InlineData(3, 7, 3)]
    [InlineData(3, 6, 2)]
    [InlineData(4, 1, 1)]
    [InlineData(2, 0, 0)]
    public void RectGrid_makes_enough_rows_and_maps_an_index_to_its_cell(int width, int total, int rows)
    {
        var lowerLeft = _w.World.CreateNode("LowerLeft");
        lowerLeft.Position = new Vector3(100, 0, 0);
        var g = new RectGrid { width = width, spacingX = 2f, spacingY = 3f, LowerLeft = lowerLeft };
        g.GenerateXY(total);
        Assert.Equal(rows, g.height);
        // The last row counts in full: 7 items at width 3 need 3 rows, so TotalCount is 9 and not
        // 7.
        Assert.Equal(width * rows, g.TotalCount);
        for (int i = 0; i < total; i++)
        {
            // The remainder is the column and the quotient the row. Index 5 at width 3 is column
            // 2, row 1, so (4, 3, 0).
            var local = new Vector3(2f * (i % width), 3f * (i / width), 0);
            Assert.Equal(local, g.GetLocalPositionByIndex(i));
            Assert.Equal(local + new Vector3(100, 0, 0), g.GetWorldPositionByIndex(i));
        }
    }

    /// <summary>
    /// Compares with a tolerance, as turning by a quaternion leaves small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
