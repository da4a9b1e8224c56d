using System.Numerics;

namespace Brastil;

/// <summary>
/// Walkable ground as a square grid on the XZ plane: each cell holds the height of its ground or none. Paths
/// run over 8-connected cells (no cutting past a blocked corner, no step higher than <see cref="MaxStep"/>) and
/// are pulled straight where the ground between two corners is clear.
/// </summary>
public sealed class NavigationGrid
{
    /// <summary>The highest rise between two neighbouring cells that still counts as a step.</summary>
    public const float MaxStep = 0.5f;

    private static readonly (int X, int Z)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly float?[] _heights;
    private readonly Vector2 _origin;

    private NavigationGrid(Vector2 origin, float cellSize, int width, int depth, float?[] heights)
    {
        _origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _heights = heights;
    }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>
    /// Samples <paramref name="ground"/> (the walkable height at a point of the plane, or none) at the centre of
    /// every cell between <paramref name="min"/> and <paramref name="max"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell size is not positive or the area is empty.</exception>
    public static NavigationGrid Build(Vector2 min, Vector2 max, float cellSize, Func<Vector2, float?> ground)
    {
        ArgumentNullException.ThrowIfNull(ground);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        int width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        int depth = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        var heights = new float?[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
                heights[z * width + x] = ground(min + new Vector2((x + 0.5f) * cellSize, (z + 0.5f) * cellSize));
        }
        return new NavigationGrid(min, cellSize, width, depth, heights);
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _heights[z * Width + x].HasValue;

    /// <summary>The walkable point nearest to <paramref name="position"/> on the plane; false on a grid with no walkable cell.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 nearest)
    {
        nearest = position;
        float best = float.PositiveInfinity;
        bool found = false;
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!IsWalkable(x, z))
                    continue;
                Vector3 centre = CellCentre(x, z);
                float distance = new Vector2(centre.X - position.X, centre.Z - position.Z).LengthSquared();
                if (distance >= best)
                    continue;
                best = distance;
                nearest = centre;
                found = true;
            }
        }
        return found;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from <paramref name="start"/> to <paramref name="end"/>, both
    /// expected on walkable cells; false (and the list untouched) when no path joins them.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        (int X, int Z) from = CellOf(start), to = CellOf(end);
        if (!IsWalkable(from.X, from.Z) || !IsWalkable(to.X, to.Z))
            return false;
        int[]? cameFrom = Search(Index(from), Index(to));
        if (cameFrom is null)
            return false;
        var cells = new List<int>();
        for (int cell = Index(to); cell != Index(from); cell = cameFrom[cell])
            cells.Add(cell);
        cells.Add(Index(from));
        cells.Reverse();
        corners.Clear();
        corners.Add(start);
        int anchor = 0;
        for (int i = 2; i < cells.Count; i++)
        {
            if (Clear(cells[anchor], cells[i]))
                continue;
            corners.Add(CellCentre(cells[i - 1] % Width, cells[i - 1] / Width));
            anchor = i - 1;
        }
        corners.Add(end);
        return true;
    }

    private int[]? Search(int start, int goal)
    {
        var cameFrom = new int[_heights.Length];
        var cost = new float[_heights.Length];
        Array.Fill(cost, float.PositiveInfinity);
        cost[start] = 0;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(start, 0);
        while (open.TryDequeue(out int cell, out float priority))
        {
            if (cell == goal)
                return cameFrom;
            if (priority > cost[cell] + Heuristic(cell, goal) + 1e-3f)
                continue;
            int cx = cell % Width, cz = cell / Width;
            foreach ((int dx, int dz) in Neighbours)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!CanStep(cx, cz, nx, nz))
                    continue;
                int next = nz * Width + nx;
                float step = cost[cell] + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                if (step >= cost[next])
                    continue;
                cost[next] = step;
                cameFrom[next] = cell;
                open.Enqueue(next, step + Heuristic(next, goal));
            }
        }
        return null;
    }

    private bool CanStep(int x, int z, int nx, int nz)
    {
        if (!IsWalkable(nx, nz) || MathF.Abs(_heights[nz * Width + nx]!.Value - _heights[z * Width + x]!.Value) > MaxStep)
            return false;
        // A diagonal needs both sides open, so the line never cuts a wall's corner.
        return nx == x || nz == z || (IsWalkable(nx, z) && IsWalkable(x, nz));
    }

    // Walks the cells under the segment between two cell centres; any blocked cell or step breaks it.
    private bool Clear(int a, int b)
    {
        int ax = a % Width, az = a / Width, bx = b % Width, bz = b / Width;
        int steps = Math.Max(Math.Abs(bx - ax), Math.Abs(bz - az)) * 2;
        int px = ax, pz = az;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            int x = (int)MathF.Round(float.Lerp(ax, bx, t)), z = (int)MathF.Round(float.Lerp(az, bz, t));
            if (x == px && z == pz)
                continue;
            if (!CanStep(px, pz, x, z))
                return false;
            px = x;
            pz = z;
        }
        return true;
    }

    private float Heuristic(int cell, int goal)
    {
        int dx = Math.Abs(cell % Width - goal % Width), dz = Math.Abs(cell / Width - goal / Width);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    private (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - _origin.X) / CellSize), (int)MathF.Floor((position.Z - _origin.Y) / CellSize));

    private int Index((int X, int Z) cell) => cell.Z * Width + cell.X;

    private Vector3 CellCentre(int x, int z) =>
        new(_origin.X + (x + 0.5f) * CellSize, _heights[z * Width + x] ?? 0f, _origin.Y + (z + 0.5f) * CellSize);
}
