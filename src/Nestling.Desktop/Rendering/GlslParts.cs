namespace Nestling.Desktop.Rendering;

/// <summary>Builds shader variants from one source: defines and helper functions go straight after the #version line, which GLSL wants first.</summary>
internal static class GlslParts
{
    public static string AfterVersion(string source, string part)
    {
        var lineEnd = source.IndexOf('\n', StringComparison.Ordinal) + 1;
        return string.Concat(source.AsSpan(0, lineEnd), part, source.AsSpan(lineEnd));
    }
}
