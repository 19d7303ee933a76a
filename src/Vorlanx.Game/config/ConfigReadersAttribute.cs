using System.Text.Json.Serialization.Metadata;

namespace Vorlanx.Game.Config;

/// <summary>
/// Names, on its assembly, a source-generated JSON context that reads config records; <see cref="ConfigLoader"/>
/// reads with these contexts only, so no record is read through reflection.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public abstract class ConfigReadersAttribute : Attribute
{
    /// <summary>The context, made anew: the loader reads with its own options, not the context's.</summary>
    public abstract IJsonTypeInfoResolver CreateResolver();
}
