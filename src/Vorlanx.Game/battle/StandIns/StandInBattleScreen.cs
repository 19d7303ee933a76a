using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.StandIns;

/// <summary>A battle screen that is up unless told otherwise, with a stand-in waves bar.</summary>
public sealed class StandInBattleScreen : IBattleScreen
{
    public bool IsActive { get; set; } = true;
    public StandInWavesBar Bar { get; } = new();
    public IWavesBar WavesBar => Bar;
    public int GameCanvasEnables { get; private set; }

    public void EnableGameCanvas() => GameCanvasEnables++;
}
