namespace Vorlanx.Engine.Raylib;

/// <summary>
/// One named material shader: its GLSL fragment source and the uniforms it reads, and, for shaders that read the
/// vertices' effect amount, the vertex source that hands it on (raylib's own vertex shader otherwise).
/// </summary>
public sealed record MaterialShader(string Name, string FragmentSource, IReadOnlyList<ShaderUniform> Uniforms, string? VertexSource = null)
{
    /// <summary>The replay gives each vertex its effect amount (as the vertex normal's x) for this shader.</summary>
    public bool UsesVertexEffect => VertexSource is not null;
}
