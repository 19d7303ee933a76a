/*
 * Lets the JSON serializer read and write vectors as plain number arrays. The factory accepts the
 * two vector types and hands out a nested converter for each. Both converters read through
 * ReadNumbers, which fills a stack buffer and enforces the array's length, and they write the
 * components in order.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlanx.Game.Config;

/// <summary>Reads 2D and 3D vectors as short number arrays: [x, y] or [x, y, z]; a 3D vector written as [x, y] has z = 0.</summary>
public sealed class VectorConfigConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(Vector2) || typeToConvert == typeof(Vector3);

    /// <summary>
    /// CanConvert admits two types, so anything that is not Vector2 here is Vector3.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert == typeof(Vector2) ? new Vector2Converter() : new Vector3Converter();

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where the
    /// serializer requires a converter to stop. The length of the buffer is the most numbers
    /// allowed.
    /// </summary>
    private static int ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into, int min)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"a vector is an array of {min} to {into.Length} numbers");
        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count is tested before the store, so a third number for a Vector2 throws
            // JsonException instead of running past the buffer.
            if (reader.TokenType != JsonTokenType.Number || count == into.Length) throw new JsonException($"a vector is an array of {min} to {into.Length} numbers");
            into[count++] = reader.GetSingle();
        }
        if (count < min) throw new JsonException($"a vector is an array of {min} to {into.Length} numbers");
        return count;
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadNumbers(ref reader, v, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            // Stackalloc memory has no guaranteed contents, and [1, 2] fills two slots; clearing
            // first makes that read as (1, 2, 0).
            v.Clear();
            ReadNumbers(ref reader, v, 2);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
