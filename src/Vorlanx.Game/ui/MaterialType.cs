namespace Vorlanx.Game.UI;

/// <summary>The special looks a picture can wear; an item's rarity picks one for its background.</summary>
public enum MaterialType
{
    None = 0,
    ItemGlow = 1,
    ItemGlowShine = 2,
    ItemGlowShineRays = 3,
    AttentionShine = 4,
    ItemGlowPearl = 5,
}
