using System.Numerics;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The shadow map's place in a lit shader: the sampler rides in the material's second map, which raylib binds with
/// every draw, and the sun's view, texel size and an on/off switch are sent once a frame.
/// </summary>
internal unsafe struct ShadowUniforms
{
    private int _lightVpLoc;
    private int _texelLoc;
    private int _onLoc;

    public static ShadowUniforms Locate(ref Material material)
    {
        var shader = material.Shader;
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
        return new ShadowUniforms
        {
            _lightVpLoc = Raylib.GetShaderLocation(shader, "lightVP"),
            _texelLoc = Raylib.GetShaderLocation(shader, "shadowTexel"),
            _onLoc = Raylib.GetShaderLocation(shader, "shadowOn"),
        };
    }

    /// <param name="viewProjection">The sun's, as System.Numerics multiplies; raylib wants it the other way round.</param>
    public readonly void Set(Material material, Texture2D map, Matrix4x4 viewProjection)
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = map;
        var on = 1f;
        var texel = 1f / map.Width;
        Raylib.SetShaderValueMatrix(material.Shader, _lightVpLoc, Matrix4x4.Transpose(viewProjection));
        Raylib.SetShaderValue(material.Shader, _texelLoc, &texel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(material.Shader, _onLoc, &on, ShaderUniformDataType.Float);
    }

    public readonly void SetOff(Material material)
    {
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        var off = 0f;
        Raylib.SetShaderValue(material.Shader, _onLoc, &off, ShaderUniformDataType.Float);
    }
}
