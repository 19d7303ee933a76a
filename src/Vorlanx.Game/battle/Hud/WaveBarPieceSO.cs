using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The colours of the waves bar's points and bridges by state (hud.json).</summary>
public sealed class WaveBarPieceSO : IConfigValidatable
{
    public Color CompletedColor = new(0f, 1f, 0f);
    public Color WIPColor = new(1f, 1f, 1f);
    public Color InactiveColor = new(0.5f, 0.5f, 0.5f);

    public Color ColorOf(WaveBarPieceState state) => state switch
    {
        WaveBarPieceState.Completed => CompletedColor,
        WaveBarPieceState.WIP => WIPColor,
        _ => InactiveColor,
    };

    public void Validate(ConfigValidator check)
    {
        // A see-through colour would hide a point: the bar must show every wave.
        check.Between(nameof(CompletedColor) + ".A", CompletedColor.A, 0.1f, 1f);
        check.Between(nameof(WIPColor) + ".A", WIPColor.A, 0.1f, 1f);
        check.Between(nameof(InactiveColor) + ".A", InactiveColor.A, 0.1f, 1f);
    }
}
