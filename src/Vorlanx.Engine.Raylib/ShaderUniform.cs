using System.Diagnostics.CodeAnalysis;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Raylib;

/// <summary>A uniform a material shader reads, named like the material property, with the value used when the material does not set it.</summary>
public sealed record ShaderUniform(string Name, UniformKind Kind, float DefaultFloat = 0f, Color DefaultColor = default)
{
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Named for GLSL's float uniform type, as UniformKind.Float is.")]
    public static ShaderUniform Float(string name, float defaultValue) => new(name, UniformKind.Float, DefaultFloat: defaultValue);

    public static ShaderUniform Colour(string name, Color defaultValue) => new(name, UniformKind.Color, DefaultColor: defaultValue);
}
