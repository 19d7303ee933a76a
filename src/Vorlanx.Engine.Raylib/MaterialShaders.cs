using System.Text;
using Vorlanx.Engine.Rendering;
using P = Vorlanx.Engine.Rendering.ShaderProperties;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// The material shaders the game names, in one table: each uniform is named like the material property that
/// feeds it. "Sprite" (the default) draws with raylib's own shader and has no entry here.
/// </summary>
/// <remarks>
/// Names come from the engine's <see cref="ShaderNames"/> and <see cref="ShaderProperties"/> only: the
/// uniform declarations are written from the table and the bodies splice the same constants in.
/// </remarks>
public static class MaterialShaders
{
    /// <summary>Height in pixels of what is drawn into (window or render target); the renderer sets it, no material does.</summary>
    public const string TARGET_HEIGHT = "_TargetHeight";

    private const string HEADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    // raylib's vertex inputs, with the normal's x carrying the vertex's effect amount to the fragment.
    private const string EFFECT_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragEffect;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragEffect = vertexNormal.x;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The whiteness is the material's own amount or the vertex's, whichever is larger: a crowd shares one material
    // and each unit's flash rides on its vertices.
    public static readonly MaterialShader HitFlash = Define(ShaderNames.HIT_FLASH,
        [ShaderUniform.Float(P.HIT_EFFECT, 0f), ShaderUniform.Colour(P.FLASH_COLOR, Color.White)],
        $$"""
        in float fragEffect;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float k = clamp(max({{P.HIT_EFFECT}}, fragEffect), 0.0, 1.0) * {{P.FLASH_COLOR}}.a;
            finalColor = vec4(mix(c.rgb, {{P.FLASH_COLOR}}.rgb, k), c.a);
        }
        """, EFFECT_VERTEX, keepsTextureAlpha: true);

    public static readonly MaterialShader Grayscale = Define(ShaderNames.GRAYSCALE,
        [ShaderUniform.Float(P.AMOUNT, 1f)],
        $$"""
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp({{P.AMOUNT}}, 0.0, 1.0)), c.a);
        }
        """, keepsTextureAlpha: true);

    // The bar's shape comes from the texture's alpha; the two fills run along u, the fill over the trailing band.
    public static readonly MaterialShader TwoLayerBar = Define(ShaderNames.TWO_LAYER_BAR,
        [
            ShaderUniform.Float(P.PROGRESS, 1f),
            ShaderUniform.Float(P.PROGRESS_BOTTOM, 1f),
            ShaderUniform.Colour(P.FILL_COLOR, new Color(0.46f, 0.78f, 0.22f)),
            ShaderUniform.Colour(P.BOTTOM_COLOR, new Color(1f, 0.84f, 0.3f)),
            ShaderUniform.Colour(P.BACK_COLOR, new Color(0.16f, 0.17f, 0.1f)),
        ],
        $$"""
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float u = fragTexCoord.x;
            float aa = max(fwidth(u), 1e-4);
            float top = 1.0 - smoothstep({{P.PROGRESS}} - aa, {{P.PROGRESS}} + aa, u);
            float bottom = 1.0 - smoothstep({{P.PROGRESS_BOTTOM}} - aa, {{P.PROGRESS_BOTTOM}} + aa, u);
            vec4 c = mix({{P.BACK_COLOR}}, {{P.BOTTOM_COLOR}}, bottom);
            c = mix(c, {{P.FILL_COLOR}}, top);
            finalColor = vec4(t.rgb * c.rgb, t.a * c.a);
        }
        """);

    // A band across the diagonal u + v; the position 0 is the top-left corner, 1 the bottom-right.
    public static readonly MaterialShader Shine = Define(ShaderNames.SHINE,
        [
            ShaderUniform.Float(P.SHINE_POSITION, 0.5f),
            ShaderUniform.Float(P.SHINE_WIDTH, 0.12f),
            ShaderUniform.Colour(P.SHINE_COLOR, new Color(1f, 1f, 1f, 0.7f)),
        ],
        $$"""
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = (fragTexCoord.x + fragTexCoord.y) * 0.5;
            float w = max({{P.SHINE_WIDTH}}, 1e-4);
            float k = 1.0 - smoothstep(0.0, w, abs(d - {{P.SHINE_POSITION}}));
            finalColor = vec4(mix(c.rgb, {{P.SHINE_COLOR}}.rgb, k * {{P.SHINE_COLOR}}.a), c.a);
        }
        """, keepsTextureAlpha: true);

    // A soft halo from the alpha around the shape (needs transparent margin in the art) plus a slight inner lift, in
    // the glow colour times the tint, so one material serves halos of every colour; with a pulse it breathes.
    public static readonly MaterialShader Glow = Define(ShaderNames.GLOW,
        [
            ShaderUniform.Colour(P.GLOW_COLOR, new Color(1f, 0.85f, 0.35f)),
            ShaderUniform.Float(P.GLOW_INTENSITY, 1f),
            ShaderUniform.Float(P.GLOW_SIZE, 0.06f),
            ShaderUniform.Float(P.GLOW_PULSE, 0f),
            ShaderUniform.Float(P.GLOW_PULSE_SPEED, 1f),
            ShaderUniform.Float(P.TIME, 0f),
        ],
        $$"""
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float sum = 0.0;
            for (int i = 0; i < 8; i++)
            {
                float a = 0.7853982 * float(i);
                vec2 dir = vec2(cos(a), sin(a)) * {{P.GLOW_SIZE}};
                sum += texture(texture0, fragTexCoord + dir).a + texture(texture0, fragTexCoord + dir * 0.5).a;
            }
            float breath = 1.0 - clamp({{P.GLOW_PULSE}}, 0.0, 1.0) * (0.5 + 0.5 * sin({{P.TIME}} * {{P.GLOW_PULSE_SPEED}} * 6.2831853));
            float intensity = max({{P.GLOW_INTENSITY}}, 0.0) * breath;
            float halo = clamp(sum / 16.0 * 1.5, 0.0, 1.0) * {{P.GLOW_COLOR}}.a * intensity * fragColor.a;
            halo = min(halo, 1.0);
            vec3 tint = {{P.GLOW_COLOR}}.rgb * fragColor.rgb;
            vec3 lifted = c.rgb + tint * 0.2 * intensity;
            float alpha = c.a + halo * (1.0 - c.a);
            vec3 rgb = alpha > 0.0 ? (lifted * c.a + tint * halo * (1.0 - c.a)) / alpha : tint;
            finalColor = vec4(min(rgb, vec3(1.0)), alpha * breath);
        }
        """);

    // Rays from the centre: the angle picks lit and dark wedges, the distance fades them to nothing at the rim, so a
    // plain square draws a round burst. The alpha is the rays' own: nothing behind them is hidden.
    public static readonly MaterialShader Rays = Define(ShaderNames.RAYS,
        [
            ShaderUniform.Float(P.RAYS_COUNT, 12f),
            ShaderUniform.Float(P.RAYS_SPEED, 0.05f),
            ShaderUniform.Float(P.RAYS_WIDTH, 0.45f),
            ShaderUniform.Float(P.TIME, 0f),
        ],
        $$"""
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = fragTexCoord - vec2(0.5);
            float r = length(p) * 2.0;
            float turn = atan(p.y, p.x) / 6.2831853 + {{P.TIME}} * {{P.RAYS_SPEED}};
            float f = fract(turn * max(floor({{P.RAYS_COUNT}}), 1.0));
            float w = clamp({{P.RAYS_WIDTH}}, 0.02, 0.98);
            float edge = max(fwidth(f), 1e-3);
            float ray = smoothstep(0.0, edge, f) * (1.0 - smoothstep(w - edge, w, f));
            float fade = (1.0 - smoothstep(0.25, 1.0, r)) * smoothstep(0.0, 0.12, r);
            float glow = 1.0 - smoothstep(0.0, 0.6, r);
            finalColor = vec4(c.rgb, c.a * clamp(ray * fade + glow * 0.35, 0.0, 1.0));
        }
        """);

    // Hues run along a slanted band that drifts with the time, strongest where the picture is bright, so a dark
    // outline stays dark.
    public static readonly MaterialShader Pearl = Define(ShaderNames.PEARL,
        [
            ShaderUniform.Float(P.PEARL_STRENGTH, 0.45f),
            ShaderUniform.Float(P.PEARL_SPEED, 0.15f),
            ShaderUniform.Float(P.TIME, 0f),
        ],
        $$"""
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float h = fragTexCoord.x * 0.8 + fragTexCoord.y * 0.5 + {{P.TIME}} * {{P.PEARL_SPEED}};
            vec3 hue = 0.5 + 0.5 * cos(6.2831853 * (h + vec3(0.0, 0.33, 0.67)));
            vec3 sheen = mix(vec3(1.0), hue, 0.6);
            float light = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            float k = clamp({{P.PEARL_STRENGTH}}, 0.0, 1.0) * smoothstep(0.15, 0.6, light);
            finalColor = vec4(mix(c.rgb, c.rgb * 0.4 + sheen * 0.7, k), c.a);
        }
        """, keepsTextureAlpha: true);

    // The hole is given in window pixels with y down; gl_FragCoord counts from the bottom, hence the target height.
    // The distance to the ellipse is its implicit value over its gradient: exact on the outline, close near it.
    public static readonly MaterialShader Hole = Define(ShaderNames.HOLE,
        [
            ShaderUniform.Float(P.HOLE_CENTER_X, 0f),
            ShaderUniform.Float(P.HOLE_CENTER_Y, 0f),
            ShaderUniform.Float(P.HOLE_RADIUS_X, 0f),
            ShaderUniform.Float(P.HOLE_RADIUS_Y, 0f),
            ShaderUniform.Float(P.HOLE_ROTATION, 0f),
            ShaderUniform.Float(P.HOLE_SOFTNESS, 1f),
        ],
        $$"""
        uniform float {{TARGET_HEIGHT}};
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = vec2(gl_FragCoord.x, {{TARGET_HEIGHT}} - gl_FragCoord.y) - vec2({{P.HOLE_CENTER_X}}, {{P.HOLE_CENTER_Y}});
            float a = radians({{P.HOLE_ROTATION}});
            vec2 q = vec2(cos(a) * p.x + sin(a) * p.y, -sin(a) * p.x + cos(a) * p.y);
            vec2 r = max(vec2({{P.HOLE_RADIUS_X}}, {{P.HOLE_RADIUS_Y}}), vec2(1e-3));
            float k = length(q / r);
            float slope = length(q / (r * r)) / max(k, 1e-6);
            float d = k < 1e-6 ? -min(r.x, r.y) : (k - 1.0) / max(slope, 1e-6);
            float soft = max({{P.HOLE_SOFTNESS}}, 1e-3);
            finalColor = vec4(c.rgb, c.a * clamp(d / soft + 0.5, 0.0, 1.0));
        }
        """);

    public static IReadOnlyList<MaterialShader> All { get; } = [HitFlash, Grayscale, TwoLayerBar, Shine, Glow, Rays, Pearl, Hole];

    /// <summary>The shader of that name, or null for the default sprite shader and for names nobody wrote.</summary>
    public static MaterialShader? Find(string name)
    {
        foreach (var shader in All)
        {
            if (string.Equals(shader.Name, name, StringComparison.Ordinal)) return shader;
        }
        return null;
    }

    private static MaterialShader Define(string name, ShaderUniform[] uniforms, string body, string? vertex = null, bool keepsTextureAlpha = false)
    {
        var source = new StringBuilder(HEADER);
        foreach (var u in uniforms) source.Append("uniform ").Append(u.Kind == UniformKind.Float ? "float " : "vec4 ").Append(u.Name).Append(";\n");
        source.Append(body);
        return new MaterialShader(name, source.ToString(), uniforms, vertex) { KeepsTextureAlpha = keepsTextureAlpha };
    }
}
