using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>One point of the waves bar with the bridge to the next point, coloured by their states.</summary>
public sealed class WaveBarPiece : Component
{
    public WaveBarPieceSO Config { get; set; } = new();

    /// <summary>The segment to the next point; the last point has none.</summary>
    public Image? Bridge { get; set; }

    public Image? Point { get; set; }

    public WaveBarPieceState State { get; private set; }

    public bool BridgeCompleted { get; private set; }

    public void SetPointState(WaveBarPieceState state)
    {
        State = state;
        if (Point is not null) Point.Color = Config.ColorOf(state);
    }

    public void SetBridgeState(bool completed)
    {
        BridgeCompleted = completed;
        if (Bridge is not null) Bridge.Color = completed ? Config.CompletedColor : Config.InactiveColor;
    }
}
