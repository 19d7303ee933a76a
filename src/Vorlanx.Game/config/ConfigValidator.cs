using System.Numerics;
using static System.FormattableString;

namespace Vorlanx.Game.Config;

/// <summary>
/// Walks a loaded config, keeping the field path, and turns the first broken rule into a <see cref="ConfigException"/>.
/// Numbers in messages are written the same on every machine.
/// </summary>
public sealed class ConfigValidator
{
    private readonly List<Segment> _path = new(8);

    public ConfigValidator(string fileName) => FileName = fileName;

    public string FileName { get; }

    /// <summary>The current path, like "Levels[3].Waves[0]".</summary>
    public string Path => PathTo(null);

    /// <summary>Reports a broken rule of a field of the record being checked; an empty field means the record itself.</summary>
    public void Fail(string field, string problem) => throw new ConfigException(FileName, PathTo(field), problem);

    /// <summary>Reports a broken rule of the record being checked as a whole.</summary>
    public void Fail(string problem) => throw new ConfigException(FileName, PathTo(null), problem);

    // The ranges every file shares, so a duration or a count means the same everywhere. Each lies far above
    // anything authored and far below where sums, pools or the drawing break down.

    /// <summary>The largest magnitude of any number a check gives no narrower range: health, damage, prices, rewards, thresholds.</summary>
    public const float LIMIT = 10_000_000f;

    /// <summary>Seconds of an animation, a delay, a cooldown or a spawn period: an hour.</summary>
    public const float MAX_SECONDS = 3_600f;

    /// <summary>Seconds of a timer a player waits out (an upgrade): thirty days.</summary>
    public const float MAX_TIMER_SECONDS = 30f * 24f * 3_600f;

    /// <summary>World units of a position, an offset or a distance; the lane is about 7 across and the map stands 80 above it.</summary>
    public const float MAX_WORLD = 1_000f;

    /// <summary>Canvas units (of the 1080 x 1920 reference screen) of a position, a size or a speed on screen.</summary>
    public const float MAX_CANVAS = 10_000f;

    /// <summary>Degrees of a rotation, or degrees a second of a turn.</summary>
    public const float MAX_DEGREES = 3_600f;

    /// <summary>A scale, a size over a lifetime, a pulse: a hundred times the art is past any screen.</summary>
    public const float MAX_SCALE = 100f;

    /// <summary>Pixels of art per world unit.</summary>
    public const float MAX_PIXELS_PER_UNIT = 10_000f;

    /// <summary>Things made at once or up front: pools, particles, groups, batches, loops.</summary>
    public const int MAX_COUNT = 10_000;

    /// <summary>A player level, an item level, a box level.</summary>
    public const int MAX_LEVEL = 10_000;

    /// <summary>Drawing order either way of the units' 0.</summary>
    public const int MAX_SORTING_ORDER = 32_000;

    /// <summary>How far chances that must add up to 1 may miss it, for decimals written by hand.</summary>
    public const float CHANCES_TOLERANCE = 1e-3f;

    /// <summary>Above 0 and at most <paramref name="max"/>.</summary>
    public void Positive(string field, float value, float max = LIMIT)
    {
        if (!float.IsFinite(value) || value <= 0f) Fail(field, Invariant($"must be above 0 (is {value})"));
        AtMost(field, value, max);
    }

    /// <summary>Above 0 and at most <paramref name="max"/>.</summary>
    public void Positive(string field, int value, int max = (int)LIMIT)
    {
        if (value <= 0) Fail(field, Invariant($"must be above 0 (is {value})"));
        if (value > max) Fail(field, Invariant($"must be at most {max} (is {value})"));
    }

    public void Between(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max) Fail(field, Invariant($"must be from {min} to {max} (is {value})"));
    }

    /// <summary>Each of the vector's entries, as field.X, field.Y (and field.Z).</summary>
    public void Between(string field, Vector2 value, float min, float max)
    {
        Between(field + ".X", value.X, min, max);
        Between(field + ".Y", value.Y, min, max);
    }

    public void Between(string field, Vector3 value, float min, float max)
    {
        Between(field + ".X", value.X, min, max);
        Between(field + ".Y", value.Y, min, max);
        Between(field + ".Z", value.Z, min, max);
    }

    /// <summary>At least <paramref name="min"/> and at most <paramref name="max"/>.</summary>
    public void AtLeast(string field, float value, float min, float max = LIMIT)
    {
        if (!float.IsFinite(value) || value < min) Fail(field, Invariant($"must be at least {min} (is {value})"));
        AtMost(field, value, max);
    }

    /// <summary>A share or a chance: from 0 to 1.</summary>
    public void Chance(string field, float value) => Between(field, value, 0f, 1f);

    /// <summary>Chances of one roll, each named by its key: every one from 0 to 1, together 1.</summary>
    public void Chances<TKey>(string field, OrderedDictionary<TKey, float> chances) where TKey : notnull
    {
        var sum = 0f;
        foreach (var (key, chance) in chances)
        {
            using (At(field, key)) Chance("", chance);
            sum += chance;
        }
        if (MathF.Abs(sum - 1f) > CHANCES_TOLERANCE) Fail(field, Invariant($"must add up to 1 (is {sum})"));
    }

    /// <summary>A duration or a delay that may be 0: from 0 to <paramref name="max"/> seconds.</summary>
    public void Seconds(string field, float value, float max = MAX_SECONDS) => Between(field, value, 0f, max);

    /// <summary>A whole number of things: from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Count(string field, int value, int min = 0, int max = MAX_COUNT)
    {
        if (value < min || value > max) Fail(field, Invariant($"must be from {min} to {max} (is {value})"));
    }

    /// <summary>A least and a most, as field.X and field.Y: each within the range, the most not below the least.</summary>
    public void Span(string field, Vector2 span, float min, float max)
    {
        Between(field, span, min, max);
        if (span.Y < span.X) Fail(field, Invariant($"the most must not be below the least (is [{span.X}, {span.Y}])"));
    }

    private void AtMost(string field, float value, float max)
    {
        if (value > max) Fail(field, Invariant($"must be at most {max} (is {value})"));
    }

    public void NotEmpty(string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) Fail(field, "must not be empty");
    }

    /// <summary>Checks a nested record under its field name.</summary>
    public void Child<T>(string field, T? child) where T : class, IConfigValidatable
    {
        if (child is null) Fail(field, "is missing (null)");
        using (At(field)) child!.Validate(this);
    }

    /// <summary>Checks every record of a list, each under "field[index]".</summary>
    public void Each<T>(string field, IReadOnlyList<T?> items) where T : class, IConfigValidatable
    {
        for (var i = 0; i < items.Count; i++)
        {
            using (At(field, i)) Validate(items[i]);
        }
    }

    /// <summary>Checks every value of a map, each under "field[key]".</summary>
    public void Each<TKey, TValue>(string field, OrderedDictionary<TKey, TValue?> map)
        where TKey : notnull
        where TValue : class, IConfigValidatable
    {
        foreach (var (key, value) in map)
        {
            using (At(field, key)) Validate(value);
        }
    }

    /// <summary>Steps into a field until the returned scope ends; failures inside name it.</summary>
    public Scope At(string field) => Push(new Segment(field, -1, null));

    /// <summary>Steps into entry <paramref name="index"/> of a list field.</summary>
    public Scope At(string field, int index) => Push(new Segment(field, index, null));

    /// <summary>Steps into the entry of a map field under <paramref name="key"/>.</summary>
    public Scope At(string field, object key) => Push(new Segment(field, -1, key));

    private void Validate<T>(T? record) where T : class, IConfigValidatable
    {
        if (record is null) Fail("is missing (null)");
        record!.Validate(this);
    }

    private Scope Push(Segment segment)
    {
        _path.Add(segment);
        return new Scope(this, _path.Count - 1);
    }

    /// <summary>Ends a step into a field.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly ConfigValidator _owner;
        private readonly int _depth;

        internal Scope(ConfigValidator owner, int depth)
        {
            _owner = owner;
            _depth = depth;
        }

        public void Dispose()
        {
            var path = _owner._path;
            if (path.Count > _depth) path.RemoveRange(_depth, path.Count - _depth);
        }
    }

    private string PathTo(string? field)
    {
        var text = new System.Text.StringBuilder();
        foreach (var s in _path)
        {
            if (text.Length > 0) text.Append('.');
            text.Append(s.Field);
            if (s.Index >= 0) text.Append('[').Append(s.Index).Append(']');
            else if (s.Key is not null) text.Append('[').Append(s.Key).Append(']');
        }
        if (!string.IsNullOrEmpty(field))
        {
            if (text.Length > 0) text.Append('.');
            text.Append(field);
        }
        return text.ToString();
    }

    private readonly record struct Segment(string Field, int Index, object? Key);
}
