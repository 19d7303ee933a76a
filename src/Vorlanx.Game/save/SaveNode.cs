namespace Vorlanx.Game.Save;

/// <summary>
/// One stored value between the game's objects and a file format. Both formats read and write these, so the
/// member names, order and types live in one place (<see cref="SaveSchema"/>).
/// </summary>
internal sealed class SaveNode
{
    private const long TICKS_MASK = 0x3FFF_FFFF_FFFF_FFFF;

    private SaveNode(SaveType type)
    {
        Type = type;
    }

    /// <summary>The value's own type; for a record declared abstract, the concrete one.</summary>
    public SaveType Type { get; }

    /// <summary>Booleans, integers, enumeration values, the bit pattern of a float, ticks and kind of a date-time.</summary>
    public long Bits { get; private init; }

    public string? Text { get; private init; }

    /// <summary>A record's member values, in the order of <see cref="SaveType.Members"/>; null for an absent or null one.</summary>
    public SaveNode?[] Members { get; private init; } = [];

    /// <summary>A list's items, or a dictionary's keys and values alternating.</summary>
    public List<SaveNode?> Items { get; private init; } = [];

    /// <summary>A list's storage length, which the binary form writes as its item array's length.</summary>
    public int Capacity { get; private init; }

    /// <summary>A dictionary that never held storage writes no pair array.</summary>
    public bool HeldStorage { get; private init; }

    public bool AsBoolean => Bits != 0;
    public int AsInt32 => (int)Bits;
    public float AsSingle => BitConverter.Int32BitsToSingle((int)Bits);

    public DateTime AsDateTime
    {
        get
        {
            var ticks = Bits & TICKS_MASK;
            var kind = (ulong)Bits >> 62;
            return new DateTime(ticks, kind switch { 0 => DateTimeKind.Unspecified, 1 => DateTimeKind.Utc, _ => DateTimeKind.Local });
        }
    }

    public int PairCount => Items.Count / 2;

    public static SaveNode Boolean(bool value) => new(SaveSchema.Boolean) { Bits = value ? 1 : 0 };
    public static SaveNode Int32(int value) => new(SaveSchema.Int32) { Bits = value };
    public static SaveNode Int64(long value) => new(SaveSchema.Int64) { Bits = value };
    public static SaveNode Single(float value) => new(SaveSchema.Single) { Bits = BitConverter.SingleToInt32Bits(value) };

    /// <summary>Ticks in the low 62 bits and the kind in the top two, as the binary format stores a date-time.</summary>
    public static SaveNode DateTime(DateTime value) =>
        new(SaveSchema.DateTime) { Bits = (long)((ulong)value.Ticks | ((ulong)value.Kind << 62)) };

    public static SaveNode? String(string? value) => value is null ? null : new SaveNode(SaveSchema.String) { Text = value };
    public static SaveNode Enum(SaveType type, int value) => new(type) { Bits = value };
    public static SaveNode Record(SaveType type) => new(type) { Members = new SaveNode?[type.Members.Count] };
    public static SaveNode List(SaveType type, int capacity) => new(type) { Capacity = capacity };
    public static SaveNode Dictionary(SaveType type, bool heldStorage) => new(type) { HeldStorage = heldStorage };

    public SaveNode PairKey(int index) => Items[2 * index]!;
    public SaveNode? PairValue(int index) => Items[2 * index + 1];

    public void AddPair(SaveNode key, SaveNode? value)
    {
        Items.Add(key);
        Items.Add(value);
    }
}
