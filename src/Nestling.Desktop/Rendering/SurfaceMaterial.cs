using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Rendering;
using Nestling.Engine.Rendering.Patterns;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The lit material for patterned and shiny surfaces: the lit shader with <see cref="SurfaceShaders"/> in it, and the
/// pattern textures. A shader that does not compile (an old driver) is reported once and leaves it unready, and
/// those surfaces are drawn in the simple lit shader's flat colour instead.
/// </summary>
internal sealed unsafe class SurfaceMaterial : IDisposable
{
    private readonly SurfaceTextures _textures = new();
    private Material _material;
    private Shader _shader;
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _fillDirLoc;
    private int _fillColorLoc;
    private int _skyAmountLoc;
    private int _highlightLoc;
    private int _tileSizeLoc;
    private int _gainLoc;
    private int _shineLoc;
    private int _shineDirLoc;
    private int _viewPosLoc;
    private ShadowUniforms _shadow;
    private FullLightUniforms _fullLight;
    private Surface _surfaceSet;
    private float _highlightSet;
    private bool _loaded;

    /// <summary>True once the shader compiled and the textures are up.</summary>
    public bool Ready { get; private set; }

    /// <param name="fragmentOverride">GLSL to use for the fragment stage instead of the composed one (to try a shader without a rebuild); null composes it.</param>
    public void Load(string litVertex, string litFragment, string? fragmentOverride, LogStream? log)
    {
        // raylib reports a failed compile in many lines of its own; one of ours says what it means.
        var shader = ShaderLoader.TryLoad(SurfaceShaders.Vertex(litVertex), fragmentOverride ?? SurfaceShaders.Fragment(litFragment));
        if (shader.Id == 0)
        {
            log?.Warning("The surface shader did not compile; surfaces are drawn in plain colours.");
            return;
        }

        _shader = shader;
        _lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        _fillDirLoc = Raylib.GetShaderLocation(shader, "fillDir");
        _fillColorLoc = Raylib.GetShaderLocation(shader, "fillColor");
        _skyAmountLoc = Raylib.GetShaderLocation(shader, "skyAmount");
        _highlightLoc = Raylib.GetShaderLocation(shader, "highlight");
        _tileSizeLoc = Raylib.GetShaderLocation(shader, "tileSize");
        _gainLoc = Raylib.GetShaderLocation(shader, "patternGain");
        _shineLoc = Raylib.GetShaderLocation(shader, "shine");
        _shineDirLoc = Raylib.GetShaderLocation(shader, "shineDir");
        _viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _shadow = ShadowUniforms.Locate(ref _material);
        _fullLight = FullLightUniforms.Locate(shader);
        _textures.Load();
        _surfaceSet = new Surface((SurfacePattern)(-1));
        _loaded = true;
        Ready = true;
    }

    /// <summary>Gives the shader the light the simple lit shader has this frame (the sun's direction also places the shine).</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 fillDir, Vector3 fillColor, float skyAmount)
    {
        if (!Ready)
        {
            return;
        }

        Raylib.SetShaderValue(_shader, _lightDirLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _shineDirLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fillDirLoc, &fillDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fillColorLoc, &fillColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _skyAmountLoc, &skyAmount, ShaderUniformDataType.Float);
        var none = 0f;
        _highlightSet = none;
        Raylib.SetShaderValue(_shader, _highlightLoc, &none, ShaderUniformDataType.Float);
    }

    /// <summary>Where the eye is this frame, for the shine.</summary>
    public void SetEye(Vector3 eye)
    {
        if (Ready)
        {
            Raylib.SetShaderValue(_shader, _viewPosLoc, &eye, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Shadows from the sun's map this frame, softened by <paramref name="taps"/> by as many lookups.</summary>
    public void SetShadow(Texture2D map, Matrix4x4 viewProjection, int taps)
    {
        if (Ready)
        {
            _shadow.Set(_material, map, viewProjection, taps);
        }
    }

    /// <summary>The lamps and the fog this frame, when built on the full lit shader.</summary>
    public void SetFullLight(SceneLamps lamps, Vector3 eye, Vector3 fogColor)
    {
        if (Ready)
        {
            _fullLight.Set(_shader, lamps, eye, fogColor);
        }
    }

    /// <summary>The material set up for <paramref name="surface"/>; uniforms are sent only when they change.</summary>
    public Material For(Surface surface, float highlight, Raylib_cs.Color color)
    {
        if (surface != _surfaceSet)
        {
            _surfaceSet = surface;
            var pattern = surface.HasPattern ? surface.Pattern : SurfacePattern.None;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Texture(pattern);
            var tileSize = surface.HasPattern ? surface.TileSize : 1f;
            var gain = _textures.Gain(pattern);
            var shine = surface.Shine;
            Raylib.SetShaderValue(_shader, _tileSizeLoc, &tileSize, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _gainLoc, &gain, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _shineLoc, &shine, ShaderUniformDataType.Float);
        }

        if (highlight != _highlightSet)
        {
            _highlightSet = highlight;
            Raylib.SetShaderValue(_shader, _highlightLoc, &highlight, ShaderUniformDataType.Float);
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return _material;
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        _loaded = false;
        Ready = false;

        // Unloading a material unloads the texture in its map too: give it back raylib's own first.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = SurfaceTextures.White;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
        _textures.Dispose();
    }
}
