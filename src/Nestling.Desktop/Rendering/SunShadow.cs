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

    // Floors, rugs and roads stay below this: nothing stands under them to be shaded, and they would fill the map.
    private const float GroundLevel = 0.06f;

    // A low sun's shadows reach far; past this slope they are followed no further.
    private const float MinSunHeight = 0.2f;

    // rlgl's names for the faces glCullFace removes.
    private const int CullFront = 0;
    private const int CullBack = 1;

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
    /// <param name="cameraView">What the camera sees: a caster whose shadow cannot fall there is left out.</param>
    public void Render(RenderRegistry registry, MeshLibrary meshes, MeshDetail detail, Matrix4x4 viewProjection, int size,
        in Frustum cameraView, Vector3 sunDirection)
    {
        EnsureTarget(size);
        var view = Frustum.For(viewProjection);
        Raylib.SetShaderValueMatrix(_depth.Shader, _depthLightVpLoc, Matrix4x4.Transpose(viewProjection));
        Raylib.BeginTextureMode(_target);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();

        // The far sides of closed shapes go in, half the work of both, and a lit face is never tested against
        // itself; meshes built in code may be open or wound either way, so both of their sides go in.
        Rlgl.SetCullFace(CullFront);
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
            var (centre, extents) = Frustum.WorldBox(model, mesh.BoundsMin, mesh.BoundsMax);
            var top = centre.Y + extents.Y;
            if (top < GroundLevel || !view.Intersects(centre, extents))
            {
                continue;
            }

            // Its shadow falls from it along the sun to the floor: that stretch must reach what the camera sees.
            var drop = sunDirection * (top / MathF.Max(-sunDirection.Y, MinSunHeight));
            if (!cameraView.Intersects(centre + (drop * 0.5f), extents + (Vector3.Abs(drop) * 0.5f)))
            {
                continue;
            }

            var custom = mesh.Shape == PrimitiveShape.Custom;
            if (custom)
            {
                Rlgl.DisableBackfaceCulling();
            }

            Raylib.DrawMesh(meshes.Get(mesh, detail), _depth, Matrix4x4.Transpose(model));
            if (custom)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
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
