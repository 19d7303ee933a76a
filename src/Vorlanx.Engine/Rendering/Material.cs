/*
 * Stores a shader's property values in two short lists, floats and colours, keyed by integer ids
 * that stand for property names. The name-to-id table is static, so an id obtained once works on
 * every material, as Renderer does with its tint id. Calls that take a name resolve it through
 * PropertyToId and then scan the list for that id. Setters replace a value in place or append it,
 * so each list holds an id at most once.
 */
namespace Vorlanx.Engine.Rendering;

/// <summary>
/// A shader name with named float and colour properties ("_HitEffect", "_Progress"). Renderers share one
/// material until one asks for its own copy, so a change to a shared material shows on all of them.
/// </summary>
public sealed class Material
{
    public const string DEFAULT_SHADER = "Sprite";

    /// <summary>
    /// Both tables change together under the lock on _ids; an id is its name's index in _names, so
    /// entries must not be removed or reordered.
    /// </summary>
    private static readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private static readonly List<string> _names = new();

    private readonly List<(int Id, float Value)> _floats = new(2);
    private readonly List<(int Id, Color Value)> _colors = new(1);

    public Material(string shader = DEFAULT_SHADER, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
    }

    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (Instance)";
        // Tuples are copied by value, so later changes to either material leave the other alone;
        // Revision starts again at 0.
        _floats.AddRange(source._floats);
        _colors.AddRange(source._colors);
    }

    public string Shader { get; }
    public string Name { get; }

    /// <summary>Bumped on every property change.</summary>
    public int Revision { get; private set; }

    public IReadOnlyList<(int Id, float Value)> Floats => _floats;
    public IReadOnlyList<(int Id, Color Value)> Colors => _colors;

    public static int PropertyToId(string name)
    {
        lock (_ids)
        {
            if (_ids.TryGetValue(name, out var id)) return id;
            // The count before adding is the new index: the first name gets 0, the second 1.
            id = _names.Count;
            _names.Add(name);
            _ids[name] = id;
            return id;
        }
    }

    public static string PropertyName(int id)
    {
        // An id that PropertyToId has not issued throws here.
        lock (_ids) return _names[id];
    }

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);

    public void SetFloat(int id, float value)
    {
        for (var i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Id != id) continue;
            // Writing an equal value leaves Revision as it was.
            if (_floats[i].Value != value) { _floats[i] = (id, value); Revision++; }
            return;
        }
        _floats.Add((id, value));
        Revision++;
    }

    public float GetFloat(string name) => GetFloat(PropertyToId(name));

    public float GetFloat(int id)
    {
        foreach (var (fid, value) in _floats)
        {
            if (fid == id) return value;
        }
        // An unset float also reads as 0; HasProperty tells the two apart.
        return 0f;
    }

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);

    public void SetColor(int id, Color value)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (_colors[i].Id != id) continue;
            if (_colors[i].Value != value) { _colors[i] = (id, value); Revision++; }
            return;
        }
        _colors.Add((id, value));
        Revision++;
    }

    public Color GetColor(string name) => GetColor(PropertyToId(name));

    public Color GetColor(int id)
    {
        foreach (var (cid, value) in _colors)
        {
            if (cid == id) return value;
        }
        // White leaves a multiplied tint unchanged.
        return Color.White;
    }

    public bool HasProperty(string name)
    {
        // Asking about a new name registers it, though no value is added.
        var id = PropertyToId(name);
        foreach (var (fid, _) in _floats) if (fid == id) return true;
        foreach (var (cid, _) in _colors) if (cid == id) return true;
        return false;
    }

    public override string ToString() => Name;
}
