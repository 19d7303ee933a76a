using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Map;

/// <summary>One country: its key, its flag and its soldiers' colours, read from countries.json.</summary>
public sealed class CountrySO : ICountry, IConfigValidatable
{
    /// <summary>The key; the registry fills it from the entry's name, so the two can never differ.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>The flag's art name under content/art, like "flags/avaria".</summary>
    public string Flag { get; set; } = "";

    public Color UnitColor { get; set; } = Color.White;

    public Color UnitClothColor { get; set; } = Color.White;

    private Texture? _flagTexture;

    /// <summary>The flag picture, loaded once; the base's flag cloth and the map's flags draw it.</summary>
    public Texture GetFlagTexture() => _flagTexture ??= Vorlanx.Engine.EngineHost.Current.Textures.LoadSvg(Flag);

    public void Validate(ConfigValidator check) => check.NotEmpty(nameof(Flag), Flag);

    public override string ToString() => Name;
}
