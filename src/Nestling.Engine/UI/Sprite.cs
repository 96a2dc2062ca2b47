namespace Nestling.Engine.UI;

/// <summary>
/// A picture made of RGBA pixels (rows top to bottom), drawn or decoded in code. Renderers upload it once by id. A
/// sprite may be painted only when its pixels are first asked for, so a run that draws nothing never paints it.
/// </summary>
public sealed class Sprite
{
    private static int s_nextId;

    private readonly Lazy<byte[]> _rgba;

    public Sprite(string name, int width, int height, byte[] rgba)
        : this(name, width, height, new Lazy<byte[]>(Check(name, width, height, rgba)))
    {
    }

    /// <summary>A sprite of known size whose pixels <paramref name="paint"/> makes the first time they are needed.</summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
        : this(name, width, height, new Lazy<byte[]>(() => Check(name, width, height, paint())))
    {
    }

    private Sprite(string name, int width, int height, Lazy<byte[]> rgba)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite '{name}' needs a size above 0, got {width}x{height}.");
        }

        Name = name;
        Width = width;
        Height = height;
        _rgba = rgba;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba => _rgba.Value;

    /// <summary>True once the pixels are painted (or their painting failed).</summary>
    public bool IsPainted => _rgba.IsValueCreated;

    /// <summary>
    /// Paints the sprites not painted yet on the thread pool now, one after another (one painting's scratch memory at a
    /// time), so the frame that first draws one finds it ready instead of painting it itself; a frame that asks before
    /// it is done waits for it.
    /// </summary>
    public static void PaintAhead(List<Sprite> sprites) =>
        ThreadPool.UnsafeQueueUserWorkItem(static sprites => PaintAll(sprites), sprites, preferLocal: false);

    // A paint that throws is kept by the lazy value and thrown again where the pixels are read, as without painting ahead.
    private static void PaintAll(List<Sprite> sprites)
    {
        foreach (var sprite in sprites)
        {
            try
            {
                _ = sprite._rgba.Value;
            }
            catch (Exception)
            {
            }
        }
    }

    private static byte[] Check(string name, int width, int height, byte[] rgba) =>
        rgba.Length == width * height * 4
            ? rgba
            : throw new ArgumentException($"Sprite '{name}' needs {width}x{height}x4 bytes, got {rgba.Length}.");
}
