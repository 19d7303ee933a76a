namespace Vorlanx.Engine.Raylib;

/// <summary>
/// One named material shader: its GLSL fragment source and the uniforms it reads, and, for shaders that read the
/// vertices' effect amount, the vertex source that hands it on (raylib's own vertex shader otherwise).
/// </summary>
public sealed record MaterialShader(string Name, string FragmentSource, IReadOnlyList<ShaderUniform> Uniforms, string? VertexSource = null)
{
    /// <summary>The output's alpha is the texture's times the tint's, as for a plain sprite: what it draws opaquely may hide what lies behind.</summary>
    public bool KeepsTextureAlpha { get; init; }

    /// <summary>The replay gives each vertex its effect amount (as the vertex normal's x) for this shader.</summary>
    public bool UsesVertexEffect => VertexSource is not null;
}
