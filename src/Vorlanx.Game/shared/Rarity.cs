namespace Vorlanx.Game.Shared;

/// <summary>How rare an item or a reward is; decides its frame, colour and drop chance.</summary>
public enum Rarity
{
    None = 0,
    Common = 1,
    Rare = 2,
    Epic = 3,
    Legendary = 4,
    Immortal = 5,
    Divine = 6,
}
