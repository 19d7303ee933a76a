namespace Vorlanx.Game.Map;

/// <summary>How a zone shows on the map: by its owner, or pulsing as the campaign's target.</summary>
public enum MapZoneState
{
    Neutral = 0,
    Enemy = 1,
    Player = 2,
    PlayerTarget = 3,
}
