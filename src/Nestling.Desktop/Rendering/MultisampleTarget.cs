using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// An offscreen picture with four samples per pixel for the 3D pass, resolved into the window afterwards. raylib can
/// only ask for multisampling on the whole window, before it opens, where the UI would pay for it too and no quality
/// level could turn it off; rlgl makes the framebuffer; the multisampled storage and the resolve come from GL itself.
/// </summary>
internal sealed unsafe partial class MultisampleTarget : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const int Samples = 4;
    private const uint GlRenderbuffer = 0x8D41;
    private const uint GlRgba8 = 0x8058;
    private const uint GlDepthComponent24 = 0x81A6;
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;

    /// <summary>Why multisampling is not available here, once it has failed; null while it works.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts drawing into the target, made (again) at this size if needed; false when it cannot be made.</summary>
    public bool Begin(int width, int height)
    {
        if (Failure is not null)
        {
            return false;
        }

        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            Failure = Create(width, height);
            if (Failure is not null)
            {
                Release();
                return false;
            }
        }

        // BeginTextureMode only reads the framebuffer's id and size, which a render texture without a texture has too.
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = width, Height = height } });
        return true;
    }

    /// <summary>Ends drawing and averages the samples into the window's picture, which must be the target's size.</summary>
    public void EndAndResolve()
    {
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        glBlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit, GlNearest);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    private string? Create(int width, int height)
    {
        try
        {
            uint color, depth;
            glGenRenderbuffers(1, &color);
            _color = color;
            glGenRenderbuffers(1, &depth);
            _depth = depth;
            glBindRenderbuffer(GlRenderbuffer, color);
            glRenderbufferStorageMultisample(GlRenderbuffer, Samples, GlRgba8, width, height);
            glBindRenderbuffer(GlRenderbuffer, depth);
            glRenderbufferStorageMultisample(GlRenderbuffer, Samples, GlDepthComponent24, width, height);
            glBindRenderbuffer(GlRenderbuffer, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no multisampled framebuffers here ({e.Message})";
        }

        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            return $"a {width}x{height} framebuffer with {Samples} samples is incomplete";
        }

        (_width, _height) = (width, height);
        return null;
    }

    private void Release()
    {
        // rlgl frees a framebuffer's depth attachment with it, but not its colour renderbuffer.
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            (_framebuffer, _depth) = (0, 0);
        }

        Delete(ref _color);
        Delete(ref _depth);
    }

    private static void Delete(ref uint renderbuffer)
    {
        if (renderbuffer != 0)
        {
            var id = renderbuffer;
            glDeleteRenderbuffers(1, &id);
            renderbuffer = 0;
        }
    }

    public void Dispose() => Release();

    [LibraryImport(Gl)]
    private static partial void glGenRenderbuffers(int count, uint* ids);

    [LibraryImport(Gl)]
    private static partial void glBindRenderbuffer(uint target, uint id);

    [LibraryImport(Gl)]
    private static partial void glRenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport(Gl)]
    private static partial void glDeleteRenderbuffers(int count, uint* ids);

    // Raylib-cs binds rlgl's blit without its arguments.
    [LibraryImport(Gl)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
