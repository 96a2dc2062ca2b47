using System.Numerics;
using Nestling.Engine.Rendering;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: every solid lit mesh drawn from the sun into a depth texture, which the lit shaders then
/// test against. The texture is made again only when the quality level asks for another size.
/// </summary>
internal sealed class SunShadow : IDisposable
{
    private Material _depth;
    private int _depthLightVpLoc;
    private RenderTexture2D _target;
    private bool _loaded;

    public Texture2D Map => _target.Depth;

    public bool HasMap => _target.Id != 0;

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
        Raylib.SetShaderValueMatrix(_depth.Shader, _depthLightVpLoc, Matrix4x4.Transpose(viewProjection));
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.EnableDepthTest();

        // Both sides go in: thin walls and meshes built in code would otherwise let light through.
        Rlgl.DisableBackfaceCulling();
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Unlit || renderer.Opacity < 1f || renderer.Color.A < 255)
            {
                continue;
            }

            var model = renderer.Transform.LocalToWorld;
            if (renderer.Mesh.Shape == PrimitiveShape.Cylinder)
            {
                model = MeshLibrary.CylinderOffset * model;
            }

            Raylib.DrawMesh(meshes.Get(renderer.Mesh, detail), _depth, Matrix4x4.Transpose(model));
        }

        Rlgl.EnableBackfaceCulling();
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

        // No colour goes in; raylib sizes the viewport from the colour texture, so that carries the size alone.
        _target = new RenderTexture2D
        {
            Id = id,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
        };
    }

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
