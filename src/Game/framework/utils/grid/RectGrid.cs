/*
 * GenerateXY works out the rows a cell count needs and fills GridPositions with local positions.
 * The index methods read that table, so it must run before them, and again after width or spacing
 * changes. World positions go through LowerLeft, or stay as they are when it is null.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Utils.GridUtils;

/// <summary>Cells in rows of <see cref="width"/>, in the local space of <see cref="LowerLeft"/>.</summary>
public sealed class RectGrid
{
    public int width = 1;
    public int height;
    public float spacingX = 1f;
    public float spacingY = 1f;
    public Vector3[,] GridPositions = new Vector3[0, 0];
    public Node? LowerLeft;

    public int TotalCount => width * height;

    public Vector3 GetWorldPos(Vector3 position) => LowerLeft == null ? position : LowerLeft.TransformPoint(position);

    /// <summary>Enough rows of <see cref="width"/> for <paramref name="totalCount"/> cells.</summary>
    public Vector3[,] GenerateXY(int totalCount)
    {
        if (width <= 0)
        {
            height = 0;
            GridPositions = new Vector3[0, 0];
            return GridPositions;
        }
        // Rounds up: 7 cells at width 3 give 9 / 3 = 3 rows, so TotalCount becomes 9.
        height = (Math.Max(0, totalCount) + width - 1) / width;
        GridPositions = new Vector3[width, height];
        for (int col = 0; col < width; col++)
            for (int row = 0; row < height; row++)
                GridPositions[col, row] = new Vector3(spacingX * col, spacingY * row, 0f);
        return GridPositions;
    }

    /// <summary>
    /// Indices run along a row first: at width 3, index 5 is column 2, row 1.
    /// </summary>
    public Vector3 GetLocalPositionByIndex(int index) => GridPositions[index % width, index / width];

    public Vector3 GetWorldPositionByIndex(int index) => GetWorldPos(GetLocalPositionByIndex(index));
}
