using System.Collections;
using System.Globalization;
using System.Reflection;
using Vorlanx.Game.Save;
using Xunit.Abstractions;

namespace Vorlanx.Game.Tests.Save;

/// <summary>
/// Seeded mutants of saves the game wrote, through the reader and the checks the game runs on loading. Half are
/// byte mutants (flips, swaps, cuts, insertions), half value mutants (a member of the decoded record set to an
/// absurd value and written back). An escape is an exception out of the read or the checks, a failure that is not
/// logged once as such, a fault of our own code reported as a read failure, a read that allocates far past the
/// file, or a record the checks pass that still holds what the game cannot use. A longer run:
/// VORLANX_FUZZ_ROUNDS=200000 dotnet test --filter SaveFuzzTests (README.md).
/// </summary>
public class SaveFuzzTests(ITestOutputHelper output)
{
    public const string ROUNDS_VARIABLE = "VORLANX_FUZZ_ROUNDS";
    public const string SEED_VARIABLE = "VORLANX_FUZZ_SEED";

    /// <summary>Per file, enough to reach every kind of record in a few seconds.</summary>
    private const int DEFAULT_ROUNDS = 2000;

    /// <summary>Fifty times the largest read the game makes; a mutant past it has found an amplifier.</summary>
    private const long MAX_ALLOCATED = 64L * 1024 * 1024;

    /// <summary>Exceptions that only a fault in our own code throws: the reader reports a bad file as a SaveFormatException.</summary>
    private static readonly string[] _faults =
    [
        nameof(NullReferenceException), nameof(IndexOutOfRangeException), nameof(InvalidCastException), nameof(KeyNotFoundException),
        nameof(ArgumentOutOfRangeException), nameof(ArgumentNullException), nameof(InvalidOperationException), nameof(DivideByZeroException),
        nameof(OverflowException), nameof(OutOfMemoryException),
    ];

    private readonly SaveBinarySerializer _serializer = new();

    private static readonly string[] _files = ["first-battle.sqw", "autoplay-long.sqw", "sim-upgrades.sqw"];

    public static TheoryData<string> Files => new(_files);

    [Theory]
    [MemberData(nameof(Files))]
    public void Mutants_of_a_save_the_game_wrote_never_escape_the_reader_or_the_checks(string file)
    {
        var source = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Saves", file));
        var rounds = Setting(ROUNDS_VARIABLE, DEFAULT_ROUNDS);
        var seed = Setting(SEED_VARIABLE, 20260314) + Array.IndexOf(_files, file);
        var random = new Random(seed);
        var mutator = new SaveMutator(random);
        var tally = new Dictionary<string, int>();
        var escapes = new List<string>();
        using var log = new SaveLogCapture();

        for (var round = 0; round < rounds; round++)
        {
            var bytes = round % 2 == 0 ? ByteMutant(source, random) : ValueMutant(source, mutator, random);
            if (bytes is null)
            {
                Count(tally, "not writable");
                continue;
            }
            log.Errors.Clear();
            log.Warnings.Clear();
            if (Run(bytes, log, tally) is { } escape) escapes.Add($"{file}, seed {seed}, round {round}: {escape}");
        }

        output.WriteLine($"{file}: {rounds} mutants (seed {seed}): {string.Join(", ", tally.OrderBy(t => t.Key).Select(t => $"{t.Value} {t.Key}"))}; {escapes.Count} escapes");
        Assert.True(escapes.Count == 0, $"{escapes.Count} escapes:\n" + string.Join('\n', escapes.Take(10)));
    }

    private string? Run(byte[] bytes, SaveLogCapture log, Dictionary<string, int> tally)
    {
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var read = _serializer.Deserialize<SaveData>(new MemoryStream(bytes), null);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated > MAX_ALLOCATED) return $"a read of {bytes.Length} bytes allocated {allocated}";
            if (read is null)
            {
                if (log.Errors.Count != 1) return $"a failed read logged {log.Errors.Count} errors";
                if (_faults.FirstOrDefault(f => log.Errors[0].Contains(f, StringComparison.Ordinal)) is { } fault) return $"our own {fault}: {log.Errors[0]}";
                Count(tally, "refused by the reader");
                return null;
            }
            if (log.Errors.Count != 0) return "a read that succeeded logged an error: " + log.Errors[0];
            var check = SaveCheck.Apply(read);
            if (check.IsRefused)
            {
                Count(tally, "refused by the checks");
                return null;
            }
            Count(tally, check.Repairs.Count > 0 ? "repaired" : log.Warnings.Count > 0 ? "read with notes" : "read unchanged");
            return Unusable(read);
        }
        catch (Exception e)
        {
            return "escaped: " + e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>What a checked record may not hold, found without the checks' own table; null when it holds none of it.</summary>
    private string? Unusable(SaveData read)
    {
        var again = SaveCheck.Apply(read);
        if (again.IsRefused || again.Repairs.Count > 0) return "a second check still finds: " + (again.Refusal ?? again.Repairs[0]);
        if (Walk(read, "SaveData") is { } fault) return fault;
        var stream = new MemoryStream();
        _serializer.Serialize(read, stream, null);
        var copy = _serializer.Deserialize<SaveData>(new MemoryStream(stream.ToArray()), null);
        return StoredGraph.FirstDifference(read, copy, "checked save");
    }

    /// <summary>No null inside a list or map, no number that is not one; the quest is its own feature's to hold.</summary>
    private static string? Walk(object value, string path)
    {
        switch (value)
        {
            case Quest:
                return null;
            case float number:
                return float.IsFinite(number) ? null : $"{path} is {number}";
            case IDictionary map:
                foreach (DictionaryEntry pair in map)
                {
                    if (pair.Value is null) return $"{path}[{pair.Key}] is null";
                    if (pair.Key is Enum key && !Enum.IsDefined(key.GetType(), key)) return $"{path} holds the key {key}";
                    if (Walk(pair.Value, $"{path}[{pair.Key}]") is { } inner) return inner;
                }
                return null;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    if (list[i] is not { } item) return $"{path}[{i}] is null";
                    if (Walk(item, $"{path}[{i}]") is { } inner) return inner;
                }
                return null;
            case string or DateTime:
                return null;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return type.IsEnum && !Enum.IsDefined(type, value) ? $"{path} is {value}" : null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetValue(value) is { } member && Walk(member, path + "." + field.Name) is { } inner) return inner;
        }
        return null;
    }

    private static byte[] ByteMutant(byte[] source, Random random)
    {
        var bytes = new List<byte>(source);
        var edits = random.Next(1, 5);
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                case 4: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64))); break;
                case 5:
                    // A length, count or id byte set to an end of its range.
                    bytes[at] = random.Next(2) == 0 ? (byte)0xFF : (byte)0x7F;
                    break;
                default:
                    // A stretch copied from elsewhere in the file: records that point where they should not.
                    var from = random.Next(bytes.Count);
                    var length = Math.Min(random.Next(1, 32), Math.Min(bytes.Count - from, bytes.Count - at));
                    for (var k = 0; k < length; k++) bytes[at + k] = bytes[from + k];
                    break;
            }
        }
        return bytes.ToArray();
    }

    private byte[]? ValueMutant(byte[] source, SaveMutator mutator, Random random)
    {
        var save = _serializer.Deserialize<SaveData>(new MemoryStream(source), null)!;
        mutator.Mutate(save, random.Next(1, 4));
        var stream = new MemoryStream();
        _serializer.Serialize(save, stream, null);
        return stream.Length == 0 ? null : stream.ToArray();
    }

    private static void Count(Dictionary<string, int> tally, string outcome) => tally[outcome] = tally.GetValueOrDefault(outcome) + 1;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
