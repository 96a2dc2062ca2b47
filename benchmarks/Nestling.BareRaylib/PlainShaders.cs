namespace Nestling.BareRaylib;

/// <summary>
/// The game's lit shader as it was first written, lighting every pixel: the plain way to draw its light, which
/// the game's renderer is measured against. The same uniforms, so the game's scene files drive it unchanged; unlit
/// meshes use the game's own flat shader.
/// </summary>
internal static class PlainShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform float skyAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Sky above, ground below: undersides and faces turned from the sun still read as solid shapes. The
            // lower presets light evenly instead, and only the highest adds the fill light on the shaded side.
            float sky = n.y * 0.5 + 0.5;
            float hemisphere = mix(1.375, mix(1.25, 1.5, sky), skyAmount);
            vec3 light = ambient * hemisphere + lightColor * diffuse * 0.4 + fillColor * max(dot(n, -fillDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;
}
