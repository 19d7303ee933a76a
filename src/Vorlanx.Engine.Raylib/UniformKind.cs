namespace Vorlanx.Engine.Raylib;

/// <summary>How a material property reaches its shader: a float or a colour (vec4).</summary>
public enum UniformKind
{
    Float,
    Color,
}
