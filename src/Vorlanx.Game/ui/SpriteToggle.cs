using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.UI;

/// <summary>A switch in the world: a sprite renderer that shows the on or off sprite.</summary>
public sealed class SpriteToggle : CustomToggle
{
    public SpriteRenderer? SpriteRenderer { get; set; }

    public Sprite? OnSprite { get; set; }

    public Sprite? OffSprite { get; set; }

    protected override void UpdateState()
    {
        if (SpriteRenderer is null) return;
        var sprite = IsOn ? OnSprite : OffSprite;
        SpriteRenderer.Enabled = sprite is not null;
        if (sprite is not null) SpriteRenderer.Sprite = sprite;
    }
}
