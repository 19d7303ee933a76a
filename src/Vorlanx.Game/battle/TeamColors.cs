/*
 * UnitView.Init falls back to the cloth and skin colours here when the country gives none, but
 * takes the health bar's fill from Bar whatever the country.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>The colours a side shows while countries bring none of their own.</summary>
public static class TeamColors
{
    public static readonly Color PLAYER_CLOTH = Color.FromHex("#8a9a56");
    public static readonly Color ENEMY_CLOTH = Color.FromHex("#a8674c");
    public static readonly Color SKIN = Color.FromHex("#eec39e");
    public static readonly Color PLAYER_BAR = Color.FromHex("#7ccf3a");
    public static readonly Color ENEMY_BAR = Color.FromHex("#d9533a");

    /// <summary>
    /// Any value other than Team.Enemy gets the player's cloth.
    /// </summary>
    public static Color Cloth(Team team) => team == Team.Enemy ? ENEMY_CLOTH : PLAYER_CLOTH;

    public static Color Bar(Team team) => team == Team.Enemy ? ENEMY_BAR : PLAYER_BAR;
}
