namespace Turnery.Carving;

/// <summary>
/// Finds the first point of an outline that equals a given point, as <see cref="Expantions.GetIndex"/> does,
/// while points are taken away from the outline in runs. A short outline is simply scanned; a long one (the
/// tool after a cut through a toothed profile holds a crossing for every tooth) is filed into a hashed grid of
/// cells once, so that each search looks at the few points in the cells around the point and the cost of
/// the join stays in step with the crossings rather than with their square.
/// </summary>
internal sealed class ToolPointFinder
{
    // Below this many points a scan is quicker than filling the grid.
    internal const int ScanBelow = 48;

    // Points that are equal lie within Eps of each other in each axis; cells ten times that wide mean the
    // box of half-width Reach around a point touches at most two cells in each.
    private const double CellSize = 1e-5;
    private static readonly double Reach = 2.0 * Expantions.Eps;
    private const double CellLimit = 1L << 52;

    private readonly List<int> idOfIndex = [];
    private Contour outline = [];
    private Vec2[] points = [];
    private bool[] removed = [];
    private int[] nextInCell = [];
    private int[] firstInCell = [];
    private int cellMask;
    private bool scans;

    /// <summary>Takes <paramref name="contour"/> as it stands; from now on it may only lose points through <see cref="RemoveRange"/>.</summary>
    public void Cover(Contour contour)
    {
        outline = contour;
        scans = contour.Count < ScanBelow;
        if (scans)
            return;
        var count = contour.Count;
        EnsureCapacity(count);
        idOfIndex.Clear();
        Array.Fill(firstInCell, -1, 0, cellMask + 1);
        // Filled from the back, every cell lists its points in outline order.
        for (var id = count - 1; id >= 0; id--)
        {
            var point = contour[id];
            points[id] = point;
            removed[id] = false;
            var cell = CellOf(Cell(point.X), Cell(point.Y));
            nextInCell[id] = firstInCell[cell];
            firstInCell[cell] = id;
        }
        for (var id = 0; id < count; id++)
            idOfIndex.Add(id);
    }

    /// <summary>The index of the first point equal to <paramref name="point"/>, or -1.</summary>
    public int IndexOf(Vec2 point)
    {
        if (scans)
            return Expantions.GetIndex(point, outline);
        var first = int.MaxValue;
        long x0 = Cell(point.X - Reach), x1 = Cell(point.X + Reach);
        long y0 = Cell(point.Y - Reach), y1 = Cell(point.Y + Reach);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
                first = FirstInCell(CellOf(x, y), point, first);
        }
        return first == int.MaxValue ? -1 : idOfIndex.BinarySearch(first);
    }

    /// <summary>Follows <c>RemoveRange</c> on the outline.</summary>
    public void RemoveRange(int index, int count)
    {
        if (scans)
            return;
        for (var i = index; i < index + count; i++)
            removed[idOfIndex[i]] = true;
        idOfIndex.RemoveRange(index, count);
    }

    // The first point of the cell before `before` that is still there and equal to the point.
    private int FirstInCell(int cell, Vec2 point, int before)
    {
        for (var id = firstInCell[cell]; id >= 0 && id < before; id = nextInCell[id])
        {
            if (!removed[id] && Expantions.Equals(point, points[id]))
                return id;
        }
        return before;
    }

    // Clamped, so that a coordinate far out (or not finite) still gives a cell whose neighbour can be counted to.
    private static long Cell(double coordinate) => (long)Math.Clamp(Math.Floor(coordinate / CellSize), -CellLimit, CellLimit);

    private int CellOf(long x, long y) => (int)((x * 73856093) ^ (y * 19349663)) & cellMask;

    private void EnsureCapacity(int count)
    {
        if (points.Length < count)
        {
            var size = Math.Max(count, 2 * points.Length);
            points = new Vec2[size];
            removed = new bool[size];
            nextInCell = new int[size];
        }
        // Twice as many cells as points, a power of two, so that few points share one by chance.
        var cells = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(2 * count));
        if (firstInCell.Length < cells)
            firstInCell = new int[cells];
        cellMask = cells - 1;
    }
}
