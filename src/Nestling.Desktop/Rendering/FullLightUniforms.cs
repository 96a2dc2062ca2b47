using System.Numerics;
using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// The full lit shader's uniforms besides the sun's: the lamps chosen this frame, and the eye and sky the fog needs.
/// Found once per shader, sent once a frame.
/// </summary>
internal unsafe struct FullLightUniforms
{
    private int _lampCountLoc;
    private int _lampPlaceLoc;
    private int _lampColorLoc;
    private int _lampMinLoc;
    private int _lampMaxLoc;
    private int _eyeLoc;
    private int _fogColorLoc;

    public static FullLightUniforms Locate(Shader shader) => new()
    {
        _lampCountLoc = Raylib.GetShaderLocation(shader, "lampCount"),
        _lampPlaceLoc = Raylib.GetShaderLocation(shader, "lampPlace"),
        _lampColorLoc = Raylib.GetShaderLocation(shader, "lampColor"),
        _lampMinLoc = Raylib.GetShaderLocation(shader, "lampMin"),
        _lampMaxLoc = Raylib.GetShaderLocation(shader, "lampMax"),
        _eyeLoc = Raylib.GetShaderLocation(shader, "eyePos"),
        _fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor"),
    };

    /// <param name="fogColor">What far things fade into: the sky behind them.</param>
    public readonly void Set(Shader shader, SceneLamps lamps, Vector3 eye, Vector3 fogColor)
    {
        var count = lamps.Count;
        Raylib.SetShaderValue(shader, _lampCountLoc, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* places = lamps.Places)
            fixed (Vector3* colors = lamps.Colors)
            fixed (Vector3* mins = lamps.Mins)
            fixed (Vector3* maxes = lamps.Maxes)
            {
                Raylib.SetShaderValueV(shader, _lampPlaceLoc, places, ShaderUniformDataType.Vec4, count);
                Raylib.SetShaderValueV(shader, _lampColorLoc, colors, ShaderUniformDataType.Vec3, count);
                Raylib.SetShaderValueV(shader, _lampMinLoc, mins, ShaderUniformDataType.Vec3, count);
                Raylib.SetShaderValueV(shader, _lampMaxLoc, maxes, ShaderUniformDataType.Vec3, count);
            }
        }

        Raylib.SetShaderValue(shader, _eyeLoc, &eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fogColorLoc, &fogColor, ShaderUniformDataType.Vec3);
    }
}
