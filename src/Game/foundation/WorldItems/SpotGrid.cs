using System.Numerics;

namespace Brastil;

/// <summary>
/// Hands out places for world items put down in bulk, one item a cell of a grid: a wanted place whose cell is
/// free is given as it is, else the nearest free cell around it at the same height, ring by ring. Thousands of
/// items wanted at one spot so become a carpet around it rather than a heap inside one another, which the
/// physics could only sort out pair by pair.
/// </summary>
internal sealed class SpotGrid
{
    private readonly float _cellSize;
    private readonly HashSet<(int X, int Y, int Z)> _taken = [];
    // How far along its spiral each crowded cell has searched: the cells before it stay taken.
    private readonly Dictionary<(int X, int Y, int Z), int> _searched = [];

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="cellSize"/> is not a positive number.</exception>
    public SpotGrid(float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        _cellSize = cellSize;
    }

    /// <summary>
    /// <paramref name="wanted"/> when its cell is free, else the centre of the nearest free cell in its layer,
    /// offset as <paramref name="wanted"/> lies in its own cell; the cell given is taken from then on.
    /// </summary>
    public Vector3 Take(Vector3 wanted)
    {
        (int X, int Y, int Z) cell = CellOf(wanted);
        if (_taken.Add(cell))
            return wanted;
        int step = _searched.TryGetValue(cell, out int searched) ? searched : 1;
        while (true)
        {
            (int dx, int dz) = SpiralOffset(step++);
            if (_taken.Add((cell.X + dx, cell.Y, cell.Z + dz)))
            {
                _searched[cell] = step;
                return wanted + new Vector3(dx * _cellSize, 0f, dz * _cellSize);
            }
        }
    }

    private (int X, int Y, int Z) CellOf(Vector3 position) =>
        (Floor(position.X), Floor(position.Y), Floor(position.Z));

    private int Floor(float coordinate)
    {
        float cells = MathF.Floor(coordinate / _cellSize);
        return cells >= int.MaxValue ? int.MaxValue : cells <= int.MinValue ? int.MinValue : (int)cells;
    }

    // The cells of a square spiral: index 0 is the centre, ring r (8r cells) starts at index (2r-1)².
    internal static (int Dx, int Dz) SpiralOffset(int index)
    {
        if (index == 0)
            return (0, 0);
        int ring = (int)MathF.Ceiling((MathF.Sqrt(index + 1) - 1f) / 2f);
        while ((2 * ring - 1) * (2 * ring - 1) > index)
            ring--;
        while ((2 * ring + 1) * (2 * ring + 1) <= index)
            ring++;
        int along = index - (2 * ring - 1) * (2 * ring - 1);
        int side = along / (2 * ring);
        int offset = along % (2 * ring) - ring + 1;
        return side switch
        {
            0 => (ring, offset),
            1 => (-offset, ring),
            2 => (-ring, -offset),
            _ => (offset, -ring),
        };
    }
}
