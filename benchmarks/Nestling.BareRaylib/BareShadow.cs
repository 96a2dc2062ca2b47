/*
 * Owns a depth-only framebuffer and fills its texture with the scene as seen from the sun. Load
 * creates the shader, framebuffer and texture, and needs a current GL context. BareScene then
 * hands Map to its lit material once and calls Render in each frame before the lit draws sample
 * it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Nestling.Desktop.Rendering;
using Raylib_cs;

namespace Nestling.BareRaylib;

/// <summary>
/// The sun's shadow map the plain way: a depth texture that compares as it is sampled, and every solid lit draw
/// drawn into it from the sun with the game's depth shader, nothing culled.
/// </summary>
internal sealed unsafe partial class BareShadow
{
    private Material _depth;
    private int _lightVpLoc;
    private uint _framebuffer;
    private uint _map;
    private int _size;

    /// <summary>
    /// Wraps the existing GL texture id without copying, so it is only useful after Load.
    /// </summary>
    public Texture2D Map => new() { Id = _map, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    public void Load(int size)
    {
        _size = size;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = Raylib.LoadShaderFromMemory(SceneShaders.DepthVertex, SceneShaders.DepthFragment);
        _lightVpLoc = Raylib.GetShaderLocation(_depth.Shader, "lightVP");
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_framebuffer);
        _map = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _map, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(_map, 0x2801, 0x2601);
        Rlgl.TextureParameters(_map, 0x2800, 0x2601);
        // glTexParameteri acts on the bound texture, so the map must be bound around these two
        // calls.
        Rlgl.EnableTexture(_map);
        glTexParameteri(0x0DE1, 0x884C, 0x884E);
        glTexParameteri(0x0DE1, 0x884D, 0x0203);
        Rlgl.DisableTexture();
    }

    public void Render(SceneFile scene, Mesh[] meshes, Matrix4x4 viewProjection)
    {
        Raylib.SetShaderValueMatrix(_depth.Shader, _lightVpLoc, Matrix4x4.Transpose(viewProjection));
        // BeginTextureMode needs only the framebuffer id and the size, which sets the viewport.
        Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = _size, Height = _size } });
        Rlgl.ClearScreenBuffers();
        // OpenGL writes no depth while the depth test is off, so the map would stay empty without
        // this.
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var draw in scene.Draws)
        {
            // Only fully opaque lit draws cast shadows; an alpha of 254 is already skipped.
            if (draw.Lit && draw.Color[3] == 255)
            {
                Raylib.DrawMesh(meshes[draw.Mesh], _depth, Matrix4x4.Transpose(draw.World));
            }
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glTexParameteri(int target, int name, int value);
}
