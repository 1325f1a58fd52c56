/*
 * GenerateXZ computes cell centres in world space from the centre node's position and axes at the
 * time of the call, so moving the node later calls for another run. A count of zero or below gives
 * an empty array.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Utils.GridUtils;

/// <summary>Cells centred on a node, along its right and forward axes.</summary>
public sealed class SquareGrid
{
    public Vector3[,] GridPositions = new Vector3[0, 0];
    public Node CenterPosition;
    public float CellWidth;
    public float CellHeight;
    public int XCount;
    public int YCount;

    public SquareGrid(Node centerPosition, float cellWidth, float cellHeight, int xCount, int yCount)
    {
        CenterPosition = centerPosition;
        CellWidth = cellWidth;
        CellHeight = cellHeight;
        XCount = xCount;
        YCount = yCount;
    }

    /// <summary>Fills <see cref="GridPositions"/> with world positions: three cells of width 2 lie at -2, 0, +2.</summary>
    public Vector3[,] GenerateXZ()
    {
        GridPositions = new Vector3[Math.Max(0, XCount), Math.Max(0, YCount)];
        if (XCount <= 0 || YCount <= 0) return GridPositions;
        var r = CenterPosition.Right;
        var f = CenterPosition.Forward;
        var c = CenterPosition.Position;
        float ox = Offset(XCount, CellWidth);
        float oy = Offset(YCount, CellHeight);
        for (int i = 0; i < XCount; i++)
            for (int j = 0; j < YCount; j++)
                GridPositions[i, j] = c - ox * r - oy * f + (i + 1) * CellWidth * r + (j + 1) * CellHeight * f;
        return GridPositions;
    }

    /// <summary>
    /// Distance from the centre back to one step before the first cell, as the loop adds i + 1
    /// steps. Four cells of width 2 give 2.5 * 2 = 5, so they lie at -3, -1, 1 and 3.
    /// </summary>
    private static float Offset(int count, float cell) => (count % 2 == 1 ? count / 2 + 1f : count / 2 + 0.5f) * cell;
}
