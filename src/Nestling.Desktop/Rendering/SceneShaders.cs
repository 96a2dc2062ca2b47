namespace Nestling.Desktop.Rendering;

/// <summary>
/// GLSL for the world: one sun with a soft sky-to-ground ambient and an optional fill light (and a warm glow for the
/// thing the player can act on), finished with a soft tone curve, a warm grade and distance fog, and a flat colour for unlit meshes.
/// </summary>
internal static class SceneShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform mat4 matModel;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
        #ifdef SURFACES
            passSurface(fragWorld, fragNormal);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform float skyAmount;
        uniform float highlight;
        uniform vec3 eyePos;
        uniform vec3 fogColor;
        uniform float grade;
        out vec4 finalColor;
        #ifdef SHADOWS
        uniform sampler2D shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        uniform float shadowOn;
        // How much of the sun reaches this point: a 3x3 ring of depth tests softens the edge. The point is pushed a
        // little along its normal first, so a surface does not shadow itself.
        float sunReach(vec3 n)
        {
            if (shadowOn < 0.5)
            {
                return 1.0;
            }
            vec4 p = lightVP * vec4(fragWorld + n * 0.04, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0)
            {
                return 1.0;
            }
            float reach = 0.0;
            for (int x = -1; x <= 1; x++)
            {
                for (int y = -1; y <= 1; y++)
                {
                    float depth = texture(shadowMap, c.xy + vec2(x, y) * shadowTexel).r;
                    reach += c.z - 0.0002 > depth ? 0.0 : 1.0;
                }
            }
            return reach / 9.0;
        }
        #endif
        // Highlights roll off instead of clipping, the whole picture leans a little warm, and far things sink into
        // the sky. Fog starts past the size of a room, so indoors it barely shows. At grade 0 the colour is untouched.
        vec3 finish(vec3 c)
        {
            vec3 shoulder = 0.85 + 0.25 * (1.0 - exp((0.85 - c) * 4.0));
            vec3 toned = mix(c, shoulder, step(0.85, c)) * vec3(1.025, 1.0, 0.96);
            float fog = 0.7 * smoothstep(14.0, 70.0, distance(fragWorld, eyePos));
            return mix(c, mix(toned, fogColor, fog), grade);
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above, ground below: undersides and faces turned from the sun still read as solid shapes. The
            // lower presets light evenly instead, and only the highest adds the fill light on the shaded side.
            float sky = n.y * 0.5 + 0.5;
            float hemisphere = mix(1.375, mix(1.25, 1.5, sky), skyAmount);
            float sun = 1.0;
        #ifdef SHADOWS
            sun = sunReach(n);
        #endif
            // In shadow the sun goes and the sky's light dims a little, so shadows stay warm rather than black.
            float shade = mix(1.0, mix(0.88, 1.0, sun), smoothstep(0.0, 0.2, diffuse));
            vec3 light = ambient * hemisphere * shade + lightColor * diffuse * 0.4 * sun + fillColor * max(dot(n, -fillDir), 0.0);
            // The thing to act on glows warm, whatever light falls on it.
            vec3 lit = mix(colDiffuse.rgb * light, vec3(1.0, 0.86, 0.55), highlight * 0.55) + vec3(highlight * 0.1);
            finalColor = vec4(lit, colDiffuse.a);
        #ifdef SURFACES
            finalColor.rgb = surface(finalColor.rgb);
        #endif
            finalColor.rgb = finish(finalColor.rgb);
        }
        """;

    /// <summary>The lit shader with the sun's shadow map in it.</summary>
    public static string Shadowed(string litFragment) => GlslParts.AfterVersion(litFragment, "#define SHADOWS\n");

    /// <summary>The depth pass from the sun: positions only, through the sun's view.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        void main()
        {
            gl_Position = lightVP * matModel * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
