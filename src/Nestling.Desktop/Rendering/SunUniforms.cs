using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// Where a lit shader takes the sun, the ambient, the fill light and the glow of the thing to act on. Found once per
/// shader; the light is sent once a frame, the glow only when it changes.
/// </summary>
internal unsafe struct SunUniforms
{
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _fillDirLoc;
    private int _fillColorLoc;
    private int _skyAmountLoc;
    private int _highlightLoc;
    private float _highlightSet;

    public static SunUniforms Locate(Shader shader) => new()
    {
        _lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir"),
        _lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor"),
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient"),
        _fillDirLoc = Raylib.GetShaderLocation(shader, "fillDir"),
        _fillColorLoc = Raylib.GetShaderLocation(shader, "fillColor"),
        _skyAmountLoc = Raylib.GetShaderLocation(shader, "skyAmount"),
        _highlightLoc = Raylib.GetShaderLocation(shader, "highlight"),
    };

    public void Set(Shader shader, in SceneLight light)
    {
        var direction = light.Direction;
        var color = light.Color;
        var ambient = light.Ambient;
        var fillDir = light.FillDirection;
        var fillColor = light.FillColor;
        var skyAmount = light.SkyAmount;
        Raylib.SetShaderValue(shader, _lightDirLoc, &direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColorLoc, &color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientLoc, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fillDirLoc, &fillDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _fillColorLoc, &fillColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmountLoc, &skyAmount, ShaderUniformDataType.Float);
        _highlightSet = -1f;
        SetHighlight(shader, 0f);
    }

    // Most meshes never glow: the uniform is sent only when the value changes.
    public void SetHighlight(Shader shader, float amount)
    {
        if (amount == _highlightSet)
        {
            return;
        }

        _highlightSet = amount;
        Raylib.SetShaderValue(shader, _highlightLoc, &amount, ShaderUniformDataType.Float);
    }
}
