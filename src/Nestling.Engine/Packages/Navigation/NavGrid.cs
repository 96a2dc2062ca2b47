using System.Numerics;

namespace Nestling.Engine.Packages.Navigation;

/// <summary>
/// The walkable cells of one area: a square grid on the floor whose cells are free when an agent's centre may stand
/// there. Free cells that reach each other form a region; a path only ever joins cells of one region.
/// </summary>
public sealed class NavGrid
{
    // Right, left, north, south, then the four diagonals; a diagonal step needs both of its sides free.
    private static readonly int[] s_stepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] s_stepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly bool[] _walkable;
    private readonly int[] _region;

    internal NavGrid(Vector3 origin, int width, int depth, float cellSize, bool[] walkable)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        _walkable = walkable;
        _region = new int[walkable.Length];
        RegionCount = LabelRegions();
    }

    public const int StepCount = 8;

    /// <summary>The grid's south-west corner; its height is the floor's.</summary>
    public Vector3 Origin { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    public int CellCount => _walkable.Length;

    public float FloorHeight => Origin.Y;

    public int WalkableCount { get; private set; }

    /// <summary>Groups of free cells that cannot reach each other.</summary>
    public int RegionCount { get; }

    public bool IsWalkable(int cell) => (uint)cell < (uint)_walkable.Length && _walkable[cell];

    public bool IsWalkable(Vector3 point) => IsWalkable(CellAt(point));

    /// <summary>The region of a free cell, or -1 for a closed one or one off the grid.</summary>
    public int RegionOf(int cell) => IsWalkable(cell) ? _region[cell] : -1;

    /// <summary>The cell under <paramref name="point"/>, or -1 off the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        return InBounds(x, z) ? Index(x, z) : -1;
    }

    /// <summary>The cell under <paramref name="point"/>, or the edge cell nearest to it off the grid.</summary>
    public int ClampedCellAt(Vector3 point)
    {
        var x = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((point.Z - Origin.Z) / CellSize), 0, Depth - 1);
        return Index(x, z);
    }

    /// <summary>The middle of a cell, on the floor.</summary>
    public Vector3 CenterOf(int cell) =>
        new(Origin.X + (((cell % Width) + 0.5f) * CellSize), Origin.Y, Origin.Z + (((cell / Width) + 0.5f) * CellSize));

    /// <summary>Whether the floor point lies over the grid (free or not).</summary>
    public bool Covers(Vector3 point) =>
        point.X >= Origin.X && point.Z >= Origin.Z && point.X < Origin.X + (Width * CellSize) && point.Z < Origin.Z + (Depth * CellSize);

    internal int X(int cell) => cell % Width;

    internal int Z(int cell) => cell / Width;

    internal int Index(int x, int z) => (z * Width) + x;

    internal bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    private bool Free(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];

    /// <summary>The cell one step of kind <paramref name="step"/> from <paramref name="cell"/>, or -1 when that step is not free.</summary>
    internal int Step(int cell, int step)
    {
        var x = X(cell) + s_stepX[step];
        var z = Z(cell) + s_stepZ[step];
        if (!Free(x, z))
        {
            return -1;
        }

        if (step >= 4 && (!Free(x, Z(cell)) || !Free(X(cell), z)))
        {
            return -1;
        }

        return Index(x, z);
    }

    internal static bool IsDiagonal(int step) => step >= 4;

    /// <summary>
    /// Whether a straight walk from <paramref name="from"/> to <paramref name="to"/> crosses free cells only; a line
    /// through a cell corner needs both cells beside the corner free.
    /// </summary>
    public bool IsClearLine(Vector3 from, Vector3 to)
    {
        var gx0 = (from.X - Origin.X) / CellSize;
        var gz0 = (from.Z - Origin.Z) / CellSize;
        var gx1 = (to.X - Origin.X) / CellSize;
        var gz1 = (to.Z - Origin.Z) / CellSize;
        var x = (int)MathF.Floor(gx0);
        var z = (int)MathF.Floor(gz0);
        var endX = (int)MathF.Floor(gx1);
        var endZ = (int)MathF.Floor(gz1);
        if (!Free(x, z) || !Free(endX, endZ))
        {
            return false;
        }

        var dx = gx1 - gx0;
        var dz = gz1 - gz0;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0 ? (x + 1 - gx0) * deltaX : dx < 0 ? (gx0 - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0 ? (z + 1 - gz0) * deltaZ : dz < 0 ? (gz0 - z) * deltaZ : float.PositiveInfinity;

        // Each pass enters one cell, so the walk ends after at most this many, whatever rounding does.
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        for (var i = 0; i < steps && (x != endX || z != endZ); i++)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!Free(x + stepX, z) || !Free(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                i++;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!Free(x, z))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The free cell nearest to <paramref name="point"/> (of <paramref name="region"/>, or of any region when it is
    /// -1), or -1 when there is none. Looks outward ring by ring, so each cell is seen at most once.
    /// </summary>
    public int NearestWalkableCell(Vector3 point, int region = -1)
    {
        var start = ClampedCellAt(point);
        var cx = X(start);
        var cz = Z(start);
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        var rings = Math.Max(Width, Depth);
        for (var k = 0; k <= rings; k++)
        {
            // No cell of this ring or beyond can be nearer than this to a point over (or clamped onto) the start cell.
            var nearestPossible = MathF.Max(0, (k - 0.5f) * CellSize);
            if (best >= 0 && nearestPossible * nearestPossible > bestDistance)
            {
                break;
            }

            for (var x = cx - k; x <= cx + k; x++)
            {
                Consider(x, cz - k, point, region, ref best, ref bestDistance);
                if (k > 0)
                {
                    Consider(x, cz + k, point, region, ref best, ref bestDistance);
                }
            }

            for (var z = cz - k + 1; z <= cz + k - 1; z++)
            {
                Consider(cx - k, z, point, region, ref best, ref bestDistance);
                Consider(cx + k, z, point, region, ref best, ref bestDistance);
            }
        }

        return best;
    }

    private void Consider(int x, int z, Vector3 point, int region, ref int best, ref float bestDistance)
    {
        if (!Free(x, z))
        {
            return;
        }

        var cell = Index(x, z);
        if (region >= 0 && _region[cell] != region)
        {
            return;
        }

        var centre = CenterOf(cell);
        var dx = centre.X - point.X;
        var dz = centre.Z - point.Z;
        var distance = (dx * dx) + (dz * dz);
        if (distance < bestDistance)
        {
            bestDistance = distance;
            best = cell;
        }
    }

    private int LabelRegions()
    {
        Array.Fill(_region, -1);
        var stack = new int[_walkable.Length];
        var regions = 0;
        var walkable = 0;
        for (var seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed])
            {
                continue;
            }

            walkable++;
            if (_region[seed] >= 0)
            {
                continue;
            }

            var top = 0;
            stack[top++] = seed;
            _region[seed] = regions;
            while (top > 0)
            {
                var cell = stack[--top];
                for (var step = 0; step < StepCount; step++)
                {
                    var next = Step(cell, step);
                    if (next >= 0 && _region[next] < 0)
                    {
                        _region[next] = regions;
                        stack[top++] = next;
                    }
                }
            }

            regions++;
        }

        WalkableCount = walkable;
        return regions;
    }
}
