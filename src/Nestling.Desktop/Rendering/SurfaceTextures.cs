using Nestling.Engine.Rendering.Patterns;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Every surface pattern, painted once when the renderer loads and kept on the GPU with its mipmaps (so a far floor
/// averages to its colour instead of shimmering). "None" is raylib's white texture, for shiny surfaces with no pattern.
/// </summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfacePattern>().Length];
    private readonly float[] _gains = new float[Enum.GetValues<SurfacePattern>().Length];
    private bool _loaded;

    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void Load()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            var pattern = (SurfacePattern)i;
            if (pattern == SurfacePattern.None)
            {
                _textures[i] = White;
                _gains[i] = 1f;
                continue;
            }

            var image = PatternGenerator.Generate(pattern);
            _textures[i] = Upload(image);
            _gains[i] = 1f / image.MeanLightness;
        }

        _loaded = true;
    }

    public Texture2D Texture(SurfacePattern pattern) => _textures[(int)pattern];

    /// <summary>What the pattern is multiplied by to keep the surface's flat colour on average.</summary>
    public float Gain(SurfacePattern pattern) => _gains[(int)pattern];

    private static Texture2D Upload(PatternImage image)
    {
        // The mipmaps are averaged here and go up with the image: a software driver makes them with a blit whose
        // first use compiles shaders, a tenth of a second before the first frame.
        var chain = MipChain.Build(image.Pixels, image.Size, out var levels);
        Texture2D texture;
        fixed (byte* pixels = chain)
        {
            var raw = new Image
            {
                Data = pixels,
                Width = image.Size,
                Height = image.Size,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        for (var i = 0; i < _textures.Length; i++)
        {
            if ((SurfacePattern)i != SurfacePattern.None)
            {
                Raylib.UnloadTexture(_textures[i]);
            }
        }
    }
}
