namespace Nestling.Desktop.Rendering;

/// <summary>
/// GLSL for the world: one sun with a soft sky-to-ground ambient and an optional fill light (and a warm glow for the
/// thing the player can act on), and a flat colour for unlit meshes. With FULL defined (<see cref="Full"/>) the sun
/// is tested against its shadow map, the lamps near the camera add their warm pools, corners near the floor darken,
/// and the picture gets a soft tone curve, a slight warm grade and distance fog; without, it is the simple shader the
/// lowest quality draws with and any other falls back to.
/// </summary>
internal static class SceneShaders
{
    /// <summary>The most lamps the full shader takes in one frame.</summary>
    public const int MaxLamps = 8;

    // Lit at the vertices: the light depends on the normal alone, so a flat face comes out exactly as lighting each
    // pixel would, and round shapes are cut finely enough at the quality that lights them fully not to show the
    // difference. Shading every pixel is the most expensive part of a frame on a software rasteriser. What changes
    // across a face (the shadow, the lamps, the floor's nearness, the fog) is left to the full shader's pixels.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform float skyAmount;
        uniform float highlight;
        out vec4 fragColor;
        #ifdef FULL
        uniform mat4 lightVP;
        uniform float shadowOffset;
        out vec3 fragSun;
        out vec3 fragShadow;
        // A patterned surface hands on its own place and normal already; the full shader's pixels use those.
        #ifndef SURFACES
        uniform mat4 matModel;
        out vec3 fragWorld;
        out vec3 fragNormal;
        #endif
        #endif
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above, ground below: undersides and faces turned from the sun still read as solid shapes. The
            // lower presets light evenly instead, and only the highest adds the fill light on the shaded side.
            float sky = n.y * 0.5 + 0.5;
            float hemisphere = mix(1.375, mix(1.25, 1.5, sky), skyAmount);
            vec3 skyLight = ambient * hemisphere;
            vec3 sunLight = lightColor * diffuse * 0.4;
            // The thing to act on glows warm, whatever light falls on it.
            float keep = 1.0 - highlight * 0.55;
        #ifdef FULL
            // What a shadow takes away: the sun, and a little of the sky on faces the sun would reach, so shadows
            // stay warm rather than black. The pixels put back as much of it as the shadow map lets through.
            float dimmed = 0.12 * smoothstep(0.0, 0.2, diffuse);
            fragSun = colDiffuse.rgb * (skyLight * dimmed + sunLight) * keep;
            skyLight *= 1.0 - dimmed;
            sunLight = vec3(0.0);
            // The sun's view is a parallel projection, so its coordinates are laid across a face exactly by the
            // interpolation; the point is pushed a little along its normal first, so a surface does not shadow itself.
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragShadow = (lightVP * vec4(world + n * shadowOffset, 1.0)).xyz * 0.5 + 0.5;
        #ifndef SURFACES
            fragWorld = world;
            fragNormal = n;
        #endif
        #endif
            vec3 light = skyLight + sunLight + fillColor * max(dot(n, -fillDir), 0.0);
            vec3 lit = colDiffuse.rgb * light * keep + vec3(1.0, 0.86, 0.55) * highlight * 0.55 + vec3(highlight * 0.1);
            fragColor = vec4(lit, colDiffuse.a);
        #ifdef SURFACES
            passSurface(vertexPosition, vertexNormal);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        #ifdef FULL
        in vec3 fragSun;
        in vec3 fragShadow;
        #ifdef SURFACES
        #define fragWorld surfacePosition
        #define fragNormal surfaceNormal
        #else
        in vec3 fragWorld;
        in vec3 fragNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform float highlight;
        uniform sampler2DShadow shadowMap;
        uniform float shadowTexel;
        uniform int shadowTaps;
        uniform int lampCount;
        uniform vec4 lampPlace[MAX_LAMPS];
        uniform vec3 lampColor[MAX_LAMPS];
        uniform vec3 lampMin[MAX_LAMPS];
        uniform vec3 lampMax[MAX_LAMPS];
        uniform vec3 eyePos;
        uniform vec3 fogColor;
        // How much of the sun reaches this point. Each tap compares four texels and blends them, so a few taps a
        // texel apart give a soft edge; near the map's edge the shadow fades out instead of stopping at a line.
        float sunReach()
        {
            if (shadowTaps == 0)
            {
                return 1.0;
            }
            vec3 c = fragShadow;
            float edge = max(abs(c.x - 0.5), abs(c.y - 0.5)) * 2.0;
            if (edge >= 1.0 || c.z >= 1.0)
            {
                return 1.0;
            }
            float start = -0.5 * float(shadowTaps - 1);
            float reach = 0.0;
            for (int x = 0; x < shadowTaps; x++)
            {
                for (int y = 0; y < shadowTaps; y++)
                {
                    vec2 at = c.xy + (vec2(x, y) + start) * shadowTexel;
                    reach += texture(shadowMap, vec3(at, c.z - 0.0004));
                }
            }
            reach /= float(shadowTaps * shadowTaps);
            return mix(reach, 1.0, smoothstep(0.85, 1.0, edge));
        }
        // Warm pools from the lamps, each kept inside its own room so it does not shine through the walls.
        vec3 lampLight(vec3 n)
        {
            vec3 sum = vec3(0.0);
            // A fixed bound the compiler can lay out in full; the count in use ends it early.
            for (int i = 0; i < MAX_LAMPS; i++)
            {
                if (i >= lampCount)
                {
                    break;
                }
                if (any(lessThan(fragWorld, lampMin[i])) || any(greaterThan(fragWorld, lampMax[i])))
                {
                    continue;
                }
                vec3 d = lampPlace[i].xyz - fragWorld;
                float fall = max(1.0 - dot(d, d) / (lampPlace[i].w * lampPlace[i].w), 0.0);
                float facing = 0.3 + 0.7 * max(dot(n, normalize(d)), 0.0);
                sum += lampColor[i] * (fall * fall * facing);
            }
            return sum;
        }
        // Walls and the sides of things darken a little where they meet the floor, as corners hold less light.
        float contactShade(vec3 n)
        {
            float low = 1.0 - smoothstep(0.0, 0.5, fragWorld.y);
            return 1.0 - 0.22 * low * (1.0 - abs(n.y));
        }
        // Highlights roll off instead of clipping, the whole picture leans a little warm, and far things sink into
        // the sky. Fog starts past the size of a room, so indoors it barely shows.
        vec3 finish(vec3 c)
        {
            vec3 shoulder = 0.85 + 0.25 * (1.0 - exp((0.85 - c) * 4.0));
            vec3 toned = mix(c, shoulder, step(0.85, c)) * vec3(1.025, 1.0, 0.96);
            float fog = 0.7 * smoothstep(14.0, 70.0, distance(fragWorld, eyePos));
            return mix(toned, fogColor, fog);
        }
        #endif
        void main()
        {
            finalColor = fragColor;
        #ifdef FULL
            vec3 n = normalize(fragNormal);
            // Faces turned from the sun have nothing for a shadow to take: no lookups there.
            float reach = any(greaterThan(fragSun, vec3(0.004))) ? sunReach() : 1.0;
            finalColor.rgb += fragSun * reach + colDiffuse.rgb * (1.0 - highlight * 0.55) * lampLight(n);
            finalColor.rgb *= contactShade(n);
        #endif
        #ifdef SURFACES
            finalColor.rgb = surface(finalColor.rgb);
        #endif
        #ifdef FULL
            finalColor.rgb = finish(finalColor.rgb);
        #endif
        }
        """;

    /// <summary>The full variant of a lit stage: the shadow map, the lamps, the contact shade and the finish.</summary>
    public static string Full(string litStage) =>
        GlslParts.AfterVersion(litStage, "#define FULL\n#define MAX_LAMPS " + MaxLamps + "\n");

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
