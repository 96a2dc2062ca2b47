namespace Nestling.Desktop.Rendering;

/// <summary>
/// The patterned variant of the lit shader: the same GLSL with SURFACES defined and these parts put in front. A
/// pattern is laid on in world space, on the plane the surface faces most (floors on x-z, walls on x-y or z-y), so
/// every box and mesh builder gets one without texture coordinates; the lit colour is multiplied by it, plus a
/// little shine for glazed and painted things.
/// </summary>
internal static class SurfaceShaders
{
    private const string Define = "#define SURFACES\n";

    private const string VertexPart = """
        out vec3 surfacePosition;
        out vec3 surfaceNormal;
        void passSurface(vec3 worldPosition, vec3 worldNormal)
        {
            surfacePosition = worldPosition;
            surfaceNormal = worldNormal;
        }

        """;

    private const string FragmentPart = """
        in vec3 surfacePosition;
        in vec3 surfaceNormal;
        uniform sampler2D texture0;
        uniform float tileSize;
        uniform float patternGain;
        uniform float shine;
        uniform vec3 shineDir;
        uniform vec3 viewPos;
        vec3 surface(vec3 lit)
        {
            vec3 n = normalize(surfaceNormal);
            vec3 a = abs(n);
            vec2 uv = a.y >= max(a.x, a.z) ? surfacePosition.xz : (a.x >= a.z ? surfacePosition.zy : surfacePosition.xy);
            vec3 pattern = texture(texture0, uv / tileSize).rgb * patternGain;
            vec3 halfway = normalize(normalize(viewPos - surfacePosition) - shineDir);
            float glint = pow(max(dot(n, halfway), 0.0), 48.0) * shine;
            return lit * pattern + vec3(glint);
        }

        """;

    public static string Vertex(string litVertex) => GlslParts.AfterVersion(litVertex, Define + VertexPart);

    public static string Fragment(string litFragment) => GlslParts.AfterVersion(litFragment, Define + FragmentPart);
}
