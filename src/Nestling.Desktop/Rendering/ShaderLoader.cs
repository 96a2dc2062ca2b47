using Raylib_cs;

namespace Nestling.Desktop.Rendering;

/// <summary>Compiles a shader that may fail (an old driver, a shader being tried out) without raylib's many lines about it.</summary>
internal static class ShaderLoader
{
    /// <summary>The compiled shader, or one with id 0 when either stage failed.</summary>
    public static Shader TryLoad(string vertex, string fragment)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // A stage that fails leaves no program at all; raylib's own default stands in only when both were its own.
        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? shader : default;
    }
}
