using System.Diagnostics.CodeAnalysis;

namespace Vorlanx.Engine.Raylib;

/// <summary>How a material property reaches its shader: a float or a colour (vec4).</summary>
public enum UniformKind
{
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Named for GLSL's float uniform type.")]
    Float,
    Color,
}
