namespace Nestling.Desktop.Rendering;

/// <summary>
/// GLSL for the world: one sun with a soft sky-to-ground ambient and an optional fill light (and a warm glow for the
/// thing the player can act on), and a flat colour for unlit meshes.
/// </summary>
internal static class SceneShaders
{
    // Lit at the vertices: the light depends on the normal alone, so a flat face comes out exactly as lighting each
    // pixel would, and round shapes are cut finely enough at the quality that lights them fully not to show the
    // difference. Shading every pixel is the most expensive part of a frame on a software rasteriser.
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
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above, ground below: undersides and faces turned from the sun still read as solid shapes. The
            // lower presets light evenly instead, and only the highest adds the fill light on the shaded side.
            float sky = n.y * 0.5 + 0.5;
            float hemisphere = mix(1.375, mix(1.25, 1.5, sky), skyAmount);
            vec3 light = ambient * hemisphere + lightColor * diffuse * 0.4 + fillColor * max(dot(n, -fillDir), 0.0);
            // The thing to act on glows warm, whatever light falls on it.
            vec3 lit = mix(colDiffuse.rgb * light, vec3(1.0, 0.86, 0.55), highlight * 0.55) + vec3(highlight * 0.1);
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
        void main()
        {
            finalColor = fragColor;
        #ifdef SURFACES
            finalColor.rgb = surface(finalColor.rgb);
        #endif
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
