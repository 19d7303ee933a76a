using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Economy;

/// <summary>One currency's authored data: the balance a new player starts with, its icon and its reward frame.</summary>
public sealed class CurrencySettings : IConfigValidatable
{
    public float StartValue;

    /// <summary>The icon's art name under content/art, like "icons/cash".</summary>
    public string Icon = "";

    /// <summary>The rarity frame the currency wears when shown as a dropped reward.</summary>
    public Rarity Rarity = Rarity.Common;

    private Sprite? _iconSprite;
    private TextureLibrary? _iconLibrary;

    /// <summary>The icon as a sprite of the running host, made once per host: asking again (every loot drop) looks nothing up.</summary>
    public Sprite GetIconSprite()
    {
        var library = EngineHost.Current.Textures;
        if (_iconSprite is not null && _iconLibrary == library) return _iconSprite;
        var texture = library.LoadSvg(Icon);
        if (_iconSprite is null || _iconSprite.Texture != texture) _iconSprite = new Sprite(texture, name: Icon);
        _iconLibrary = library;
        return _iconSprite;
    }

    public void Validate(ConfigValidator check)
    {
        check.AtLeast(nameof(StartValue), StartValue, 0f);
        check.NotEmpty(nameof(Icon), Icon);
    }
}
