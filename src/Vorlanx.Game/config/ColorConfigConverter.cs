/*
 * Turns colour fields into Color values for ConfigLoader; a bad one fails with a JsonException,
 * which the loader rewraps as a ConfigException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Config;

/// <summary>Reads colours as "#RRGGBB" or "#RRGGBBAA" strings, the way artists pick them.</summary>
public sealed class ColorConfigConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws InvalidOperationException on a
        // number or an object.
        if (reader.TokenType != JsonTokenType.String || !Color.TryParseHex(reader.GetString(), out var color))
        {
            throw new JsonException("a colour is a string like \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
