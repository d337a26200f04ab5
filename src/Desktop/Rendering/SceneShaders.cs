namespace Hornstorm.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources for the merged shape batches. Vertices arrive already in world space with their
/// part's colour; the colour's alpha carries the glow (lit shapes) or the opacity (shadows, water).
/// </summary>
internal static class SceneShaders
{
    // What every vertex stage takes in and hands on, and what every fragment stage receives from it.
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 viewProj;

        out vec3 fragWorld;
        out vec3 fragColor;
        out float fragExtra;
        out vec2 fragUv;
        """;

    private const string FragmentHead = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragColor;
        in float fragExtra;
        in vec2 fragUv;
        """;

    public const string Vertex = $$"""
        {{VertexHead}}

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
    public const string LitFragment = $$"""
        {{FragmentHead}}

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

    /// <summary>
    /// The wave periods divide a minute (60/17, 60/23 and 60/29 s; the ripples 6 and 60/7 s), so the time the
    /// renderer hands in may wrap at 60 s without a jump.
    /// </summary>
    public const string WaterVertex = $$"""
        {{VertexHead}}
        uniform float time;

        void main()
        {
            vec3 p = vertexPosition;
            p.y += 0.05 * sin(dot(p.xz, vec2(0.35, 0.22)) + time * 1.7802)
                 + 0.035 * sin(dot(p.xz, vec2(-0.18, 0.41)) + time * 2.4086)
                 + 0.015 * sin(dot(p.xz, vec2(0.52, -0.3)) + time * 3.0369);
            fragWorld = p;
            fragColor = vertexColor.rgb;
            fragExtra = vertexColor.a;
            fragUv = vertexTexCoord;
            gl_Position = viewProj * vec4(p, 1.0);
        }
        """;

    // Faceted like the solids, with a glint of sun on the facets, drifting ripples in the colour, and more
    // cover where the surface is seen edge-on.
    public const string WaterFragment = $$"""
        {{FragmentHead}}

        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float time;

        out vec4 finalColor;

        void main()
        {
            vec3 toEye = viewPos - fragWorld;
            vec3 eye = normalize(toEye);
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            if (dot(n, eye) < 0.0) n = -n;
            float wrap = dot(n, -sunDir) * 0.5 + 0.5;
            float ripple = sin(fragWorld.x * 1.7 + time * 1.0472) * sin(fragWorld.z * 1.3 - time * 0.7330);
            vec3 color = fragColor * (ambientColor + sunColor * wrap * wrap) * (1.0 + 0.06 * ripple);
            float glint = pow(max(dot(n, normalize(eye - sunDir)), 0.0), 80.0);
            color += sunColor * glint * 0.5;
            float edgeOn = 1.0 - abs(dot(eye, n));
            float alpha = mix(fragExtra, 1.0, 0.6 * edgeOn * edgeOn);
            float fd = fogDensity * length(toEye);
            float fog = exp(-fd * fd);
            finalColor = vec4(mix(fogColor, color, fog), alpha);
        }
        """;

    public const string ShadowFragment = $$"""
        {{FragmentHead}}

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
