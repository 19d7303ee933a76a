/*
 * Carries the context type as a type argument, so code holding just the base attribute gets a
 * fresh resolver from CreateResolver without knowing TContext.
 */
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vorlanx.Game.Config;

/// <summary>A feature's JSON context, as <c>[assembly: ConfigReadersOf&lt;BattleConfigJson&gt;]</c> names it.</summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ConfigReadersOfAttribute<TContext> : ConfigReadersAttribute
    where TContext : JsonSerializerContext, new()
{
    public override IJsonTypeInfoResolver CreateResolver() => new TContext();
}
