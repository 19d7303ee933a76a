namespace Vorlanx.Engine.Raylib;

/// <summary>
/// The material shaders the game names, in one table: each uniform is named like the material property that
/// feeds it. "Sprite" (the default) draws with raylib's own shader and has no entry here.
/// </summary>
public static class MaterialShaders
{
    private const string HEADER = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    public static readonly MaterialShader HitFlash = new("HitFlash", HEADER + """
        uniform float _HitEffect;
        uniform vec4 _FlashColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float k = clamp(_HitEffect, 0.0, 1.0) * _FlashColor.a;
            finalColor = vec4(mix(c.rgb, _FlashColor.rgb, k), c.a);
        }
        """,
        [ShaderUniform.Float("_HitEffect", 0f), ShaderUniform.Colour("_FlashColor", Color.White)]);

    public static readonly MaterialShader Grayscale = new("Grayscale", HEADER + """
        uniform float _Amount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(g), clamp(_Amount, 0.0, 1.0)), c.a);
        }
        """,
        [ShaderUniform.Float("_Amount", 1f)]);

    // The bar's shape comes from the texture's alpha; the two fills run along u, the top one over the bottom one.
    public static readonly MaterialShader TwoLayerBar = new("TwoLayerBar", HEADER + """
        uniform float _Progress;
        uniform float _ProgressBottom;
        uniform vec4 _ColorTop;
        uniform vec4 _ColorBottom;
        uniform vec4 _ColorBack;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float u = fragTexCoord.x;
            float aa = max(fwidth(u), 1e-4);
            float top = 1.0 - smoothstep(_Progress - aa, _Progress + aa, u);
            float bottom = 1.0 - smoothstep(_ProgressBottom - aa, _ProgressBottom + aa, u);
            vec4 c = mix(_ColorBack, _ColorBottom, bottom);
            c = mix(c, _ColorTop, top);
            finalColor = vec4(t.rgb * c.rgb, t.a * c.a);
        }
        """,
        [
            ShaderUniform.Float("_Progress", 1f),
            ShaderUniform.Float("_ProgressBottom", 1f),
            ShaderUniform.Colour("_ColorTop", new Color(0.46f, 0.78f, 0.22f)),
            ShaderUniform.Colour("_ColorBottom", new Color(1f, 0.84f, 0.3f)),
            ShaderUniform.Colour("_ColorBack", new Color(0.16f, 0.17f, 0.1f)),
        ]);

    // A band across the diagonal u + v; _ShinePosition 0 is the top-left corner, 1 the bottom-right.
    public static readonly MaterialShader Shine = new("Shine", HEADER + """
        uniform float _ShinePosition;
        uniform float _ShineWidth;
        uniform vec4 _ShineColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float d = (fragTexCoord.x + fragTexCoord.y) * 0.5;
            float w = max(_ShineWidth, 1e-4);
            float k = 1.0 - smoothstep(0.0, w, abs(d - _ShinePosition));
            finalColor = vec4(mix(c.rgb, _ShineColor.rgb, k * _ShineColor.a), c.a);
        }
        """,
        [
            ShaderUniform.Float("_ShinePosition", 0.5f),
            ShaderUniform.Float("_ShineWidth", 0.12f),
            ShaderUniform.Colour("_ShineColor", new Color(1f, 1f, 1f, 0.7f)),
        ]);

    // A soft halo from the alpha around the shape (needs transparent margin in the art) plus a slight inner lift.
    public static readonly MaterialShader Glow = new("Glow", HEADER + """
        uniform vec4 _GlowColor;
        uniform float _GlowIntensity;
        uniform float _GlowSize;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float sum = 0.0;
            for (int i = 0; i < 8; i++)
            {
                float a = 0.7853982 * float(i);
                vec2 dir = vec2(cos(a), sin(a)) * _GlowSize;
                sum += texture(texture0, fragTexCoord + dir).a + texture(texture0, fragTexCoord + dir * 0.5).a;
            }
            float intensity = max(_GlowIntensity, 0.0);
            float halo = clamp(sum / 16.0 * 1.5, 0.0, 1.0) * _GlowColor.a * intensity * fragColor.a;
            halo = min(halo, 1.0);
            vec3 lifted = c.rgb + _GlowColor.rgb * 0.2 * intensity;
            float alpha = c.a + halo * (1.0 - c.a);
            vec3 rgb = alpha > 0.0 ? (lifted * c.a + _GlowColor.rgb * halo * (1.0 - c.a)) / alpha : _GlowColor.rgb;
            finalColor = vec4(min(rgb, vec3(1.0)), alpha);
        }
        """,
        [
            ShaderUniform.Colour("_GlowColor", new Color(1f, 0.85f, 0.35f)),
            ShaderUniform.Float("_GlowIntensity", 1f),
            ShaderUniform.Float("_GlowSize", 0.06f),
        ]);

    public static IReadOnlyList<MaterialShader> All { get; } = [HitFlash, Grayscale, TwoLayerBar, Shine, Glow];

    /// <summary>The shader of that name, or null for the default sprite shader and for names nobody wrote.</summary>
    public static MaterialShader? Find(string name)
    {
        foreach (var shader in All)
        {
            if (string.Equals(shader.Name, name, StringComparison.Ordinal)) return shader;
        }
        return null;
    }
}
