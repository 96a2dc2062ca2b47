/*
 * Folds each added value into a running Signature and flags the tiles that marked rectangles
 * touch. Reset must come first, as it sizes the grid and restarts the signature; Add and Mark then
 * follow in drawing order, which matters because each Mix builds on the last. CopyFrom keeps a
 * finished trace for comparing with a later one.
 */
using System.Numerics;
using Nestling.Engine.UI;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// What one UI pass would draw, boiled down to a 64-bit signature of every drawing call's arguments and the
/// screen tiles those calls touch: equal signatures mean an equal picture, and only marked tiles hold any of it.
/// </summary>
internal sealed class UiTrace
{
    public const int TileSize = 64;

    /// <summary>
    /// Row by row, and only ever grown, so it may be longer than Columns * Rows.
    /// </summary>
    private bool[] _tiles = [];

    public ulong Signature { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public void Reset(int width, int height)
    {
        (Width, Height) = (width, height);
        // Rounds up so that a partial tile counts: 1280x720 gives 20 columns and 12 rows, the last
        // row 16 pixels high.
        Columns = (width + TileSize - 1) / TileSize;
        Rows = (height + TileSize - 1) / TileSize;
        if (_tiles.Length < Columns * Rows)
        {
            _tiles = new bool[Columns * Rows];
        }

        Array.Clear(_tiles);
        Signature = 0xCBF29CE484222325;
        Add(width);
        Add(height);
    }

    public bool IsMarked(int column, int row) => _tiles[(row * Columns) + column];

    public void CopyFrom(UiTrace other)
    {
        (Width, Height, Columns, Rows, Signature) = (other.Width, other.Height, other.Columns, other.Rows, other.Signature);
        if (_tiles.Length < other._tiles.Length)
        {
            _tiles = new bool[other._tiles.Length];
        }

        Array.Copy(other._tiles, _tiles, other._tiles.Length);
    }

    /// <summary>Notes the window-pixel area a call may paint.</summary>
    public void Mark(Rect screen)
    {
        // Clamped to the grid, as shapes may hang over the window's edge. X 100 and width 60 mark
        // columns 1 and 2.
        var left = Math.Max(0, (int)MathF.Floor(screen.X) / TileSize);
        var top = Math.Max(0, (int)MathF.Floor(screen.Y) / TileSize);
        var right = Math.Min(Columns - 1, (int)MathF.Ceiling(screen.Right) / TileSize);
        var bottom = Math.Min(Rows - 1, (int)MathF.Ceiling(screen.Bottom) / TileSize);
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                _tiles[(row * Columns) + column] = true;
            }
        }
    }

    public void Add(int value) => Mix((ulong)(uint)value);

    /// <summary>
    /// Uses the raw bits, so even the smallest change in a float counts.
    /// </summary>
    public void Add(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

    public void Add(Rect rect)
    {
        Add(rect.X);
        Add(rect.Y);
        Add(rect.Width);
        Add(rect.Height);
    }

    public void Add(Raylib_cs.Color color) => Mix(((uint)color.R << 24) | ((uint)color.G << 16) | ((uint)color.B << 8) | color.A);

    public void Add(ReadOnlySpan<byte> bytes)
    {
        // The length goes first, to separate the bytes from whatever is added next.
        Add(bytes.Length);
        foreach (var b in bytes)
        {
            Mix(b);
        }
    }

    private void Mix(ulong value) =>
        Signature = BitOperations.RotateLeft((Signature ^ value) * 0x100000001B3, 29) ^ (value * 0x9E3779B97F4A7C15);
}
