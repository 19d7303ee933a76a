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

    public void Positive(string field, float value)
    {
        if (!float.IsFinite(value) || value <= 0f) Fail(field, Invariant($"must be above 0 (is {value})"));
    }

    public void Positive(string field, int value)
    {
        if (value <= 0) Fail(field, Invariant($"must be above 0 (is {value})"));
    }

    public void Between(string field, float value, float min, float max)
    {
        if (!float.IsFinite(value) || value < min || value > max) Fail(field, Invariant($"must be from {min} to {max} (is {value})"));
    }

    public void AtLeast(string field, float value, float min)
    {
        if (!float.IsFinite(value) || value < min) Fail(field, Invariant($"must be at least {min} (is {value})"));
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
