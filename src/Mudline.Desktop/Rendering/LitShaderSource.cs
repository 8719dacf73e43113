namespace Mudline.Desktop.Rendering;

/// <summary>
/// GLSL 330 for scene meshes: a directional sun, hemispheric ambient (sky above, ground bounce below),
/// vertex colour times tint, an unlit switch and distance fog. Lighting is in game coordinates and is
/// worked out per vertex: software GL pays for every pixel of shader, and the low-poly look hides the difference.
/// </summary>
public static class LitShaderSource
{
    const string Lighting = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 eyePosition;
        uniform float unlit;
        out vec4 fragColor;

        vec4 shade(vec3 world, vec3 normal)
        {
            vec4 base = vertexColor * colDiffuse;
            vec3 n = normalize(normal);
            float direct = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 color = mix(base.rgb * (ambient + sunColor * direct), base.rgb, unlit);
            float distance = length(world - eyePosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return vec4(mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;

    public const string Vertex = "#version 330\n" + Lighting + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragColor = shade(world, mat3(matNormal) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Per-instance model matrices arrive as a vertex attribute; mvp is then view × projection.</summary>
    public const string VertexInstanced = "#version 330\n" + Lighting + """

        in mat4 instanceTransform;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragColor = shade(world.xyz, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
