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
        uniform mat4 matModel;
        out vec3 surfacePosition;
        out vec3 surfaceNormal;
        // Its own world normal, so the lit shader may name and light its own however it likes.
        void passSurface(vec3 position, vec3 normal)
        {
            surfacePosition = (matModel * vec4(position, 1.0)).xyz;
            surfaceNormal = transpose(inverse(mat3(matModel))) * normal;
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
            // Brightened back to the flat colour on average, but never past white, where a pale surface would lose it.
            float headroom = 1.0 / max(max(lit.r, lit.g), max(lit.b, 0.001));
            vec3 pattern = texture(texture0, uv / tileSize).rgb * clamp(headroom, 1.0, patternGain);
            vec3 shaded = lit * pattern;
            // Most patterned surfaces are matt; they skip the highlight altogether.
            if (shine > 0.0)
            {
                vec3 halfway = normalize(normalize(viewPos - surfacePosition) - shineDir);
                shaded += vec3(pow(max(dot(n, halfway), 0.0), 48.0) * shine);
            }

            return shaded;
        }

        """;

    public static string Vertex(string litVertex) => GlslParts.AfterVersion(litVertex, Define + VertexPart);

    public static string Fragment(string litFragment) => GlslParts.AfterVersion(litFragment, Define + FragmentPart);
}
