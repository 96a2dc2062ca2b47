using System.Numerics;
using System.Runtime.InteropServices;
using Nestling.Engine.Rendering;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: every solid lit mesh inside the sun's view that stands above the floor drawn from the sun into
/// a depth texture, which the lit shaders then test against. The texture compares depths itself and blends four of them per lookup, so a few
/// taps make a soft edge; it is made again only when the quality level asks for another size.
/// </summary>
internal sealed unsafe partial class SunShadow : IDisposable
{
    private const string Gl = "libGL.so.1";
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLequal = 0x0203;

    // rlgl's names for the filter parameters.
    private const int RlTextureMagFilter = 0x2800;
    private const int RlTextureMinFilter = 0x2801;
    private const int RlTextureFilterLinear = 0x2601;

    // What stays below this height casts no shadow worth drawing.
    private const float GroundLevel = 0.06f;

    private Material _depth;
    private int _depthLightVpLoc;
    private RenderTexture2D _target;
    private bool _loaded;

    public Texture2D Map => _target.Depth;

    public void Load()
    {
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = Raylib.LoadShaderFromMemory(SceneShaders.DepthVertex, SceneShaders.DepthFragment);
        _depthLightVpLoc = Raylib.GetShaderLocation(_depth.Shader, "lightVP");
        _loaded = true;
    }

    /// <summary>Draws the depth pass into a map of <paramref name="size"/> texels through the sun's <paramref name="viewProjection"/>.</summary>
    public void Render(RenderRegistry registry, MeshLibrary meshes, MeshDetail detail, Matrix4x4 viewProjection, int size)
    {
        EnsureTarget(size);
        var view = Frustum.For(viewProjection);
        Raylib.SetShaderValueMatrix(_depth.Shader, _depthLightVpLoc, Matrix4x4.Transpose(viewProjection));
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();

        // Both sides go in: thin walls and meshes built in code would otherwise let light through.
        Rlgl.DisableBackfaceCulling();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];

            // A wall the camera fades still stands in the sun's way; only what is see-through in itself lets it by.
            if (renderer.Unlit || renderer.Color.A < 255)
            {
                continue;
            }

            var model = SceneDrawer.ModelOf(renderer);
            var mesh = renderer.Mesh;
            if (LiesFlat(model, mesh.BoundsMin, mesh.BoundsMax) || !view.Intersects(model, mesh.BoundsMin, mesh.BoundsMax))
            {
                continue;
            }

            Raylib.DrawMesh(meshes.Get(mesh, detail), _depth, Matrix4x4.Transpose(model));
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    // Floors, rugs and roads lie on the ground: nothing stands under them to be shaded, and they cover the whole map.
    private static bool LiesFlat(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;
        var up = (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z);
        return centre.Y + up < GroundLevel;
    }

    private void EnsureTarget(int size)
    {
        if (_target.Id != 0 && _target.Depth.Width == size)
        {
            return;
        }

        ReleaseTarget();
        var id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        var depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();

        // The lookups compare against the stored depth and blend the four nearest results.
        Rlgl.TextureParameters(depth, RlTextureMinFilter, RlTextureFilterLinear);
        Rlgl.TextureParameters(depth, RlTextureMagFilter, RlTextureFilterLinear);
        Rlgl.EnableTexture(depth);
        glTexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        glTexParameteri(GlTexture2D, GlTextureCompareFunc, GlLequal);
        Rlgl.DisableTexture();

        // No colour goes in; raylib sizes the viewport from the colour texture, so that carries the size alone.
        _target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

    [LibraryImport(Gl)]
    private static partial void glTexParameteri(int target, int name, int value);

    private void ReleaseTarget()
    {
        if (_target.Id != 0)
        {
            Rlgl.UnloadTexture(_target.Depth.Id);
            Rlgl.UnloadFramebuffer(_target.Id);
            _target = default;
        }
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        ReleaseTarget();
        Raylib.UnloadMaterial(_depth);
    }
}
