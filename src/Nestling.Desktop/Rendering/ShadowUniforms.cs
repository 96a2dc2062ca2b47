using System.Numerics;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The shadow map's place in a lit shader: the sampler rides in the material's second map, which raylib binds with
/// every draw, and the sun's view, the texel size, how far a point is pushed off its surface and the taps per side
/// (0 for no shadow) are sent once a frame.
/// </summary>
internal unsafe struct ShadowUniforms
{
    private int _lightVpLoc;
    private int _texelLoc;
    private int _offsetLoc;
    private int _tapsLoc;

    public static ShadowUniforms Locate(ref Material material)
    {
        var shader = material.Shader;
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        return new ShadowUniforms
        {
            _lightVpLoc = Raylib.GetShaderLocation(shader, "lightVP"),
            _texelLoc = Raylib.GetShaderLocation(shader, "shadowTexel"),
            _offsetLoc = Raylib.GetShaderLocation(shader, "shadowOffset"),
            _tapsLoc = Raylib.GetShaderLocation(shader, "shadowTaps"),
        };
    }

    /// <param name="viewProjection">The sun's, as System.Numerics multiplies; raylib wants it the other way round.</param>
    public readonly void Set(Material material, Texture2D map, Matrix4x4 viewProjection, int taps)
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = map;
        var texel = 1f / map.Width;

        // Three texels of the map in metres: enough to lift a sloped face off its own depth, too little to show a gap.
        var offset = SunShadowFit.Reach * 2f / map.Width * 3f;
        Raylib.SetShaderValueMatrix(material.Shader, _lightVpLoc, Matrix4x4.Transpose(viewProjection));
        Raylib.SetShaderValue(material.Shader, _texelLoc, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(material.Shader, _offsetLoc, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(material.Shader, _tapsLoc, &taps, ShaderUniformDataType.Int);
    }
}
