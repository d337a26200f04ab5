namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources for the merged shape batches. Vertices arrive already in world space with their
/// part's colour; the colour's alpha carries the glow (lit shapes) or the opacity (shadows).
/// </summary>
internal static class SceneShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 viewProj;

        out vec3 fragWorld;
        out vec3 fragColor;
        out float fragExtra;
        out vec2 fragUv;

        void main()
        {
            fragWorld = vertexPosition;
            fragColor = vertexColor.rgb;
            fragExtra = vertexColor.a;
            fragUv = vertexTexCoord;
            gl_Position = viewProj * vec4(vertexPosition, 1.0);
        }
        """;

    // Flat shading from screen-space derivatives: low-poly facets without per-face normals.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragColor;
        in float fragExtra;
        in vec2 fragUv;

        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            vec3 toEye = viewPos - fragWorld;
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            if (dot(n, toEye) < 0.0) n = -n;
            float wrap = dot(n, -sunDir) * 0.5 + 0.5;
            vec3 lit = fragColor * (ambientColor + sunColor * wrap * wrap);
            vec3 color = mix(lit, fragColor, clamp(fragExtra, 0.0, 1.0));
            float fd = fogDensity * length(toEye);
            float fog = exp(-fd * fd);
            finalColor = vec4(mix(fogColor, color, fog), 1.0);
        }
        """;

    public const string ShadowFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragColor;
        in float fragExtra;
        in vec2 fragUv;

        uniform vec3 viewPos;
        uniform float fogDensity;

        out vec4 finalColor;

        void main()
        {
            float r = length(fragUv - vec2(0.5)) * 2.0;
            float fd = fogDensity * length(viewPos - fragWorld);
            float alpha = fragExtra * (1.0 - smoothstep(0.2, 1.0, r)) * exp(-fd * fd);
            finalColor = vec4(fragColor, alpha);
        }
        """;
}
