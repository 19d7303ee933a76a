namespace Vorlanx.Game.Config;

/// <summary>Marks a config field that a file may leave out; every other field must be written.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ConfigOptionalAttribute : Attribute
{
}
