using System.Numerics;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The uniforms of the lit shaders' last step (tone curve, warm grade, fog): found once per shader, sent once a frame.
/// </summary>
internal unsafe struct FinishUniforms
{
    private int _eyeLoc;
    private int _fogColorLoc;
    private int _gradeLoc;

    public static FinishUniforms Locate(Shader shader) => new()
    {
        _eyeLoc = Raylib.GetShaderLocation(shader, "eyePos"),
        _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor"),
        _gradeLoc = Raylib.GetShaderLocation(shader, "grade"),
    };

    /// <param name="fogColor">What far things fade into: the sky behind them.</param>
    /// <param name="grade">1 finishes the picture, 0 leaves the lit colour as it is.</param>
    public readonly void Set(Shader shader, Vector3 eye, Vector3 fogColor, float grade)
    {
        Raylib.SetShaderValue(shader, _eyeLoc, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _gradeLoc, &grade, ShaderUniformDataType.Float);
    }
}
