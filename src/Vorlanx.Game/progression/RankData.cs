using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Progression;

/// <summary>One rank of the ranks table: its name and its insignia.</summary>
public sealed class RankData : IConfigValidatable
{
    public string Name = "";

    /// <summary>The insignia's art name under content/art, like "ranks/sergeant".</summary>
    public string Icon = "";

    private Sprite? _iconSprite;

    /// <summary>The insignia as a sprite of the running host, made once per texture.</summary>
    public Sprite GetIconSprite()
    {
        var texture = EngineHost.Current.Textures.LoadSvg(Icon);
        if (_iconSprite is null || _iconSprite.Texture != texture) _iconSprite = new Sprite(texture, name: Icon);
        return _iconSprite;
    }

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.NotEmpty(nameof(Icon), Icon);
    }
}
