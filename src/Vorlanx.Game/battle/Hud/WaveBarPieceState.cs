namespace Vorlanx.Game.Battle.Hud;

/// <summary>How far the campaign has come on one point of the waves bar.</summary>
public enum WaveBarPieceState
{
    Inactive = 0,
    WIP = 1,
    Completed = 2,
}
