namespace Vorlanx.Engine.Raylib;

/// <summary>One named material shader: its GLSL fragment source and the uniforms it reads.</summary>
public sealed record MaterialShader(string Name, string FragmentSource, IReadOnlyList<ShaderUniform> Uniforms);
