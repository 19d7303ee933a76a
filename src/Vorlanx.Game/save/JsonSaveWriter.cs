using System.Globalization;
using System.Text.Json;

namespace Vorlanx.Game.Save;

/// <summary>
/// Writes nodes as indented JSON. A record whose own class differs from the declared one (a quest) carries
/// its class and library first, in a "$type" member; maps become objects keyed by enumeration name or number.
/// </summary>
internal static class JsonSaveWriter
{
    public const string TYPE_MEMBER = "$type";

    public static byte[] Write(SaveNode root, SaveType declared)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteValue(json, root, declared);
        }
        return buffer.ToArray();
    }

    /// <summary>The type name as JSON carries it: full class name, then the library's short name.</summary>
    public static string TypeTag(SaveType type) => type.Name + ", " + type.ShortLibrary;

    private static void WriteValue(Utf8JsonWriter json, SaveNode? node, SaveType declared)
    {
        if (node is null)
        {
            json.WriteNullValue();
            return;
        }
        switch (node.Type.Kind)
        {
            case SaveKind.Boolean: json.WriteBooleanValue(node.AsBoolean); break;
            case SaveKind.Int32 or SaveKind.Int64 or SaveKind.Enum: json.WriteNumberValue(node.Bits); break;
            case SaveKind.Single: WriteSingle(json, node.AsSingle); break;
            case SaveKind.DateTime: json.WriteStringValue(node.AsDateTime.ToString("O", CultureInfo.InvariantCulture)); break;
            case SaveKind.String: json.WriteStringValue(node.Text); break;
            case SaveKind.Record: WriteRecord(json, node, declared); break;
            case SaveKind.List:
                json.WriteStartArray();
                foreach (var item in node.Items) WriteValue(json, item, node.Type.Element!);
                json.WriteEndArray();
                break;
            case SaveKind.Dictionary:
                json.WriteStartObject();
                for (var i = 0; i < node.PairCount; i++)
                {
                    json.WritePropertyName(KeyText(node.PairKey(i)));
                    WriteValue(json, node.PairValue(i), node.Type.Value!);
                }
                json.WriteEndObject();
                break;
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, SaveNode node, SaveType declared)
    {
        json.WriteStartObject();
        if (node.Type != declared) json.WriteString(TYPE_MEMBER, TypeTag(node.Type));
        for (var i = 0; i < node.Type.Members.Count; i++)
        {
            var member = node.Type.Members[i];
            json.WritePropertyName(member.JsonName);
            WriteValue(json, node.Members[i], member.Type);
        }
        json.WriteEndObject();
    }

    /// <summary>JSON has no NaN or infinities; they go out as the names the reader accepts back.</summary>
    private static void WriteSingle(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
    }

    private static string KeyText(SaveNode key) =>
        key.Type.Kind == SaveKind.Enum && key.Type.EnumNames.TryGetValue(key.AsInt32, out var name)
            ? name
            : key.Bits.ToString(CultureInfo.InvariantCulture);
}
