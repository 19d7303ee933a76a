using Raylib_cs;
using Vorlanx.Engine.Diagnostics;
using Color = Vorlanx.Engine.Rendering.Color;
using Material = Vorlanx.Engine.Rendering.Material;

namespace Vorlanx.Engine.Raylib;

/// <summary>Compiles each material shader on first use and feeds a material's properties to its uniforms.</summary>
internal sealed class ShaderCache : IDisposable
{
    private sealed class Entry(MaterialShader definition, RlShader shader, int[] locations, int targetHeight)
    {
        public readonly MaterialShader Definition = definition;
        public readonly RlShader Shader = shader;
        public readonly int[] Locations = locations;

        /// <summary>Where the renderer's target height goes; -1 for shaders that work in texture space only.</summary>
        public readonly int TargetHeightLocation = targetHeight;

        // Properties the table does not list, found by name on first sight (-1 when the shader lacks them).
        public readonly Dictionary<int, int> ExtraLocations = new();
    }

    private readonly Dictionary<string, Entry?> _byName = new(StringComparer.Ordinal);
    private readonly Func<EngineLog?> _log;

    public ShaderCache(Func<EngineLog?> log) => _log = log;

    /// <summary>The compiled shader for a material; false for plain sprites and for shaders that could not be had.</summary>
    public bool TryGet(Material? material, out RlShader shader) => TryGet(material, out shader, out _);

    /// <summary>The same, and whether the shader reads the vertices' effect amount.</summary>
    public bool TryGet(Material? material, out RlShader shader, out bool usesVertexEffect)
    {
        shader = default;
        usesVertexEffect = false;
        if (material is null || material.Shader == Material.DEFAULT_SHADER) return false;
        var entry = GetEntry(material.Shader);
        if (entry is null) return false;
        shader = entry.Shader;
        usesVertexEffect = entry.Definition.UsesVertexEffect;
        return true;
    }

    /// <summary>Whether what the material draws has its pictures' own alpha (plain sprites, and shaders that keep it).</summary>
    public bool KeepsTextureAlpha(Material? material)
    {
        if (material is null || material.Shader == Material.DEFAULT_SHADER) return true;
        // A shader that could not be had draws as a plain sprite.
        return GetEntry(material.Shader) is not { } entry || entry.Definition.KeepsTextureAlpha;
    }

    /// <summary>
    /// Sets every uniform of the material's shader: the material's value, else the table's default, and the
    /// height in pixels of what is drawn into for shaders that work in window pixels.
    /// </summary>
    public unsafe void Apply(Material material, float targetHeight)
    {
        var entry = GetEntry(material.Shader);
        if (entry is null) return;
        if (entry.TargetHeightLocation >= 0) SetFloat(entry.Shader, entry.TargetHeightLocation, targetHeight);
        var uniforms = entry.Definition.Uniforms;
        for (var i = 0; i < uniforms.Count; i++)
        {
            var loc = entry.Locations[i];
            if (loc < 0) continue;
            var u = uniforms[i];
            var id = Material.PropertyToId(u.Name);
            if (u.Kind == UniformKind.Float) SetFloat(entry.Shader, loc, FindFloat(material, id, u.DefaultFloat));
            else SetColor(entry.Shader, loc, FindColor(material, id, u.DefaultColor));
        }

        var floats = material.Floats;
        for (var i = 0; i < floats.Count; i++)
        {
            var loc = ExtraLocation(entry, floats[i].Id);
            if (loc >= 0) SetFloat(entry.Shader, loc, floats[i].Value);
        }
        var colors = material.Colors;
        for (var i = 0; i < colors.Count; i++)
        {
            var loc = ExtraLocation(entry, colors[i].Id);
            if (loc >= 0) SetColor(entry.Shader, loc, colors[i].Value);
        }
    }

    private Entry? GetEntry(string name)
    {
        if (_byName.TryGetValue(name, out var entry)) return entry;
        entry = Compile(name);
        _byName[name] = entry;
        return entry;
    }

    private Entry? Compile(string name)
    {
        var definition = MaterialShaders.Find(name);
        if (definition is null)
        {
            _log()?.Warning($"Unknown shader '{name}'; materials using it draw as plain sprites.");
            return null;
        }
        var shader = RL.LoadShaderFromMemory(definition.VertexSource!, definition.FragmentSource);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log()?.Error($"Shader '{name}' did not compile; materials using it draw as plain sprites.");
            return null;
        }
        var locations = new int[definition.Uniforms.Count];
        for (var i = 0; i < locations.Length; i++) locations[i] = RL.GetShaderLocation(shader, definition.Uniforms[i].Name);
        return new Entry(definition, shader, locations, RL.GetShaderLocation(shader, MaterialShaders.TARGET_HEIGHT));
    }

    private static int ExtraLocation(Entry entry, int propertyId)
    {
        if (entry.ExtraLocations.TryGetValue(propertyId, out var loc)) return loc;
        var name = Material.PropertyName(propertyId);
        loc = -1;
        var listed = false;
        foreach (var u in entry.Definition.Uniforms) listed |= u.Name == name;
        // Listed uniforms were set above from the table; only unlisted ones are looked up here.
        if (!listed) loc = RL.GetShaderLocation(entry.Shader, name);
        entry.ExtraLocations[propertyId] = loc;
        return loc;
    }

    private static float FindFloat(Material material, int id, float fallback)
    {
        var floats = material.Floats;
        for (var i = 0; i < floats.Count; i++)
        {
            if (floats[i].Id == id) return floats[i].Value;
        }
        return fallback;
    }

    private static Color FindColor(Material material, int id, Color fallback)
    {
        var colors = material.Colors;
        for (var i = 0; i < colors.Count; i++)
        {
            if (colors[i].Id == id) return colors[i].Value;
        }
        return fallback;
    }

    private static unsafe void SetFloat(RlShader shader, int loc, float value) =>
        RL.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);

    private static unsafe void SetColor(RlShader shader, int loc, Color c)
    {
        var v = stackalloc float[4] { c.R, c.G, c.B, c.A };
        RL.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        foreach (var entry in _byName.Values)
        {
            if (entry is not null) RL.UnloadShader(entry.Shader);
        }
        _byName.Clear();
    }
}
