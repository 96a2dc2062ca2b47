using System.Numerics;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The UI as last drawn, kept in a texture while it stays the same: a menu or a HUD at rest is then one copy of the
/// tiles it covers per frame instead of every panel, shadow and glyph blended again. The texture holds
/// premultiplied colour and coverage, so laying it over the 3D picture gives what drawing the UI there would.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    // OpenGL's names for the blend factors and equation raylib's custom blending takes.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly UiTrace _recorded = new();
    private RenderTexture2D _texture;
    private bool _hasTexture;
    private bool _valid;

    /// <summary>Whether the texture holds exactly what <paramref name="trace"/> describes.</summary>
    public bool Holds(UiTrace trace) =>
        _valid && trace.Signature == _recorded.Signature && trace.Width == _recorded.Width && trace.Height == _recorded.Height;

    /// <summary>Starts drawing the UI into the texture; <see cref="EndRecording"/> keeps it as <paramref name="trace"/>'s picture.</summary>
    public void BeginRecording(UiTrace trace)
    {
        // Made again only when the window changes size.
        if (!_hasTexture || _texture.Texture.Width != trace.Width || _texture.Texture.Height != trace.Height)
        {
            Release();
            _texture = LoadColourOnly(trace.Width, trace.Height);
            Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Point);
            _hasTexture = true;
        }

        _recorded.CopyFrom(trace);
        Raylib.BeginTextureMode(_texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));

        // Colour as usual; coverage adds up as a stack of layers would, so the result is premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndRecording()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _valid = true;
    }

    /// <summary>Lays the kept UI over the window, tile by tile where it drew anything.</summary>
    public void Draw()
    {
        var height = _recorded.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var row = 0; row < _recorded.Rows; row++)
        {
            for (var column = 0; column < _recorded.Columns; column++)
            {
                if (!_recorded.IsMarked(column, row))
                {
                    continue;
                }

                var x = column * UiTrace.TileSize;
                var y = row * UiTrace.TileSize;
                var w = Math.Min(UiTrace.TileSize, _recorded.Width - x);
                var h = Math.Min(UiTrace.TileSize, height - y);

                // GL textures start at the bottom row: read the tile's rows from the top down.
                var source = new Rectangle(x, height - y - h, w, -h);
                Raylib.DrawTexturePro(_texture.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
            }
        }

        Raylib.EndBlendMode();
    }

    /// <summary>A render texture without the depth buffer raylib's own would carry: the UI never tests depth.</summary>
    private static unsafe RenderTexture2D LoadColourOnly(int width, int height)
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        var framebuffer = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }

    private void Release()
    {
        if (_hasTexture)
        {
            Raylib.UnloadRenderTexture(_texture);
            _hasTexture = false;
        }

        _valid = false;
    }

    public void Dispose() => Release();
}
