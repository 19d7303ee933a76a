namespace Vorlanx.Game.Save;

/// <summary>The automatic drop's chosen rarity and count and whether it stops at the best rarity.</summary>
public sealed class AutoDropData
{
    public int RarityIndex = 1;
    public int CounterIndex;
    public bool StopOnMax;
}
