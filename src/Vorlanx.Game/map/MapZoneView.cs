using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Map;

/// <summary>What stands on a zone: its owner's flag, and decoration units the map may place there.</summary>
public sealed class MapZoneView : Component
{
    private readonly List<Component> _units = [];

    /// <summary>The flag cloth; its pole stands beside it.</summary>
    public SpriteRenderer? FlagRenderer { get; init; }

    /// <summary>Height of the cloth in world units.</summary>
    public float FlagHeight { get; init; } = 0.5f;

    /// <summary>Decoration only: setup leaves them as they are.</summary>
    public IList<Component> Units => _units;

    public Transform FlagPoint => FlagRenderer?.Transform ?? Transform;

    /// <summary>Shows the country's flag; a zone without an owner shows none.</summary>
    public void Setup(ICountry? country)
    {
        if (FlagRenderer is null) return;
        var show = country is not null && !string.IsNullOrEmpty(country.Flag);
        FlagRenderer.GameObject.SetActive(show);
        if (!show) return;
        var texture = Host.Textures.LoadSvg(country!.Flag);
        FlagRenderer.Sprite = new Sprite(texture, pivot: new(0f, 1f), pixelsPerUnit: texture.Height / FlagHeight, name: country.Flag);
    }
}
