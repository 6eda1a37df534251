namespace Skyraid.Window;

/// <summary>
/// The shaders of the renderer (GLSL 330, raylib's attribute and uniform names). Lighting is one directional light
/// plus ambient and a little sky light; fog blends towards the horizon colour by distance from the camera.
/// </summary>
static class Glsl
{
    // Every mesh of the game is faceted (each face has its own vertices and normal), so lighting each vertex gives
    // the same picture as lighting each pixel, at a fraction of the cost on a software rasteriser.
    const string VertexCommon = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;   // the direction the light travels
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec2 fogRange;         // start and end distance
        uniform float unlit;           // 1 for glowing things: flames, seekers, effects
        uniform vec3 emission;
        uniform float shimmer;         // water: facets brighten and darken in slow travelling waves
        uniform float time;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void shade(vec3 worldPosition, vec3 worldNormal)
        {
            vec4 albedo = colDiffuse * vertexColor;
            vec3 n = normalize(worldNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Sky light from above keeps the faces turned from the sun from going flat.
            float sky = 0.5 + 0.5 * n.y;
            vec3 lit = albedo.rgb * (ambientColor * (0.55 + 0.45 * sky) + lightColor * diffuse);
            // Only the sea shimmers: the branch is the same for a whole draw, and the sines are dear per vertex.
            if (shimmer != 0.0)
            {
                float wave = sin(time * 1.1 + worldPosition.x * 0.31 + worldPosition.z * 0.23)
                           + 0.6 * sin(time * 0.7 - worldPosition.x * 0.17 + worldPosition.z * 0.41);
                lit *= 1.0 + shimmer * 0.05 * wave;
            }
            fragColor = vec4(mix(lit, albedo.rgb, unlit) + emission * vertexColor.rgb, albedo.a);
            fragTexCoord = vertexTexCoord;
            float d = distance(worldPosition, viewPosition);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (1.0 - unlit * 0.5);
        }
        """;

    public const string LitVertex = VertexCommon + """

        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            shade(vec3(matModel * vec4(vertexPosition, 1.0)), vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);   // raylib's mvp already holds the model matrix
        }
        """;

    // Instanced drawing passes each instance's model matrix as an attribute; raylib's mvp then holds only view and
    // projection.
    public const string LitInstancedVertex = VertexCommon + """

        in mat4 instanceTransform;
        void main()
        {
            vec3 p = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            shade(p, mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;

    /// <summary>
    /// Keeps the part of the picture brighter than the threshold for the bloom, as its share of the headroom above
    /// it (0 at the threshold, 1 for white), eased in over a soft knee below it: a surface just under the threshold
    /// (a lit beach) gives next to nothing, and a highlight gives its excess, not its whole colour.
    /// </summary>
    public const string BrightPass = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        uniform float knee;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            float soft = clamp(luma - threshold + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 1e-5);
            float share = max(soft, luma - threshold) / max(1.0 - threshold, 1e-3);
            finalColor = vec4(c * share / max(luma, 1e-3), 1.0);
        }
        """;

    /// <summary>One direction of a separable 9-tap Gaussian blur.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelStep;
        out vec4 finalColor;
        void main()
        {
            const float w0 = 0.2270270270, w1 = 0.3162162162, w2 = 0.0702702703;
            vec3 c = texture(texture0, fragTexCoord).rgb * w0;
            c += texture(texture0, fragTexCoord + texelStep * 1.3846153846).rgb * w1;
            c += texture(texture0, fragTexCoord - texelStep * 1.3846153846).rgb * w1;
            c += texture(texture0, fragTexCoord + texelStep * 3.2307692308).rgb * w2;
            c += texture(texture0, fragTexCoord - texelStep * 3.2307692308).rgb * w2;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The scene plus its bloom, darkened towards the edges by the vignette.</summary>
    /// <summary>The vignette's uniforms and its weight at a point of the screen (texture y = 1 at the top).</summary>
    const string VignetteWeight = """
        uniform float vignetteIntensity;
        uniform float vignetteSmoothness;
        uniform vec2 vignetteCenter;
        uniform vec3 vignetteColor;
        uniform vec2 aspect;
        float vignetteWeight(vec2 uv)
        {
            vec2 d = (uv - vignetteCenter) * aspect;
            float r = length(d) * 1.4142;
            float v = smoothstep(1.0 - vignetteSmoothness, 1.0 + vignetteSmoothness * 0.25, r + vignetteIntensity * 0.6);
            return clamp(v * vignetteIntensity * 1.6, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The vignette alone, drawn over the frame with alpha blending: blending the vignette colour in by its weight
    /// is what the composite's mix does, without copying the frame first.
    /// </summary>
    public const string VignetteOverlay = $$"""
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        {{VignetteWeight}}
        void main()
        {
            finalColor = vec4(vignetteColor, vignetteWeight(fragTexCoord));
        }
        """;

    public const string Composite = $$"""
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float bloomIntensity;
        uniform vec3 bloomTint;
        out vec4 finalColor;
        {{VignetteWeight}}
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            // Screen-blended: the glow brightens towards white without clipping, so what it lies over stays readable.
            vec3 glow = clamp(texture(bloomTexture, fragTexCoord).rgb * bloomTint * bloomIntensity, 0.0, 1.0);
            c = c + glow * (1.0 - c);
            c = mix(c, vignetteColor, vignetteWeight(fragTexCoord));
            finalColor = vec4(c, 1.0);
        }
        """;
    /// <summary>
    /// The medium step's edge smoothing, for a picture drawn without multisampling: where the brightness changes
    /// sharply across a pixel's four neighbours it is blended towards the side across the edge, as far as the
    /// contrast goes. Five samples a pixel, and flat areas (most of sea and sky) leave after the first five.
    /// </summary>
    public const string EdgeFilter = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // Whole texels, unfiltered: the target is the window's size, and a software rasteriser pays for every
            // filtered sample.
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            ivec2 top = size - 1;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            vec3 n = texelFetch(texture0, min(p + ivec2(0, 1), top), 0).rgb;
            vec3 s = texelFetch(texture0, max(p - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 e = texelFetch(texture0, min(p + ivec2(1, 0), top), 0).rgb;
            vec3 w = texelFetch(texture0, max(p - ivec2(1, 0), ivec2(0)), 0).rgb;
            float lm = luma(m), ln = luma(n), ls = luma(s), le = luma(e), lw = luma(w);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            float range = hi - lo;
            if (range < max(0.05, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            // An edge runs across the axis with the larger change; blend with the neighbour on its steeper side.
            float vertical = abs(ln - lm) + abs(ls - lm), horizontal = abs(le - lm) + abs(lw - lm);
            vec3 across = vertical >= horizontal
                ? (abs(ln - lm) >= abs(ls - lm) ? n : s)
                : (abs(le - lm) >= abs(lw - lm) ? e : w);
            // How much the pixel stands out from its neighbours' mean, as a share of the local range.
            float blend = clamp(abs((ln + ls + le + lw) * 0.25 - lm) / range, 0.0, 1.0);
            blend = smoothstep(0.0, 1.0, blend) * 0.5;
            finalColor = vec4(mix(m, across, blend), 1.0);
        }
        """;
}
