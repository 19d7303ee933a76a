using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlanx.Game.Config;

/// <summary>
/// Reads every 32-bit number of a config, and refuses one too large for it (1e39 reads as infinity), so no field
/// anywhere starts from an infinity, whatever its own checks say. Map keys are read the same way.
/// </summary>
public sealed class FiniteFloatConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value)) throw new JsonException();
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);

    public override float ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (!float.TryParse(reader.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)) throw new JsonException();
        return value;
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString("R", CultureInfo.InvariantCulture));
}
