namespace Vorlanx.Game.Equipment;

/// <summary>A design on a rarity's card with a level: the faces the roll runs through.</summary>
public sealed class BoxItem : Item
{
    public void Setup(Shared.Rarity rarity, int level, EquipmentItemConfigSO itemData)
    {
        Setup(rarity);
        if (Icon is not null) Icon.Sprite = SpriteOf(itemData.Icon);
        SetIconSize(itemData.NeedRotate);
        if (LevelText is not null) LevelText.Text = LevelTextOf(level);
    }

    private static readonly string[] LEVELS = [.. Enumerable.Range(0, 101).Select(l => "Lv." + l)];

    // The roll shows many faces a second: their level texts are made once.
    private static string LevelTextOf(int level) => level >= 0 && level < LEVELS.Length ? LEVELS[level] : "Lv." + level;
}
