using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Battle.Model;

/// <summary>
/// The battle screen of a scene built without its presentation: nothing is drawn, and it is always the active screen,
/// so the level flow takes the branches it takes for a player watching the battle.
/// </summary>
public sealed class ModelBattleScreen : IBattleScreen
{
    public bool IsActive => true;

    public ModelWavesBar Bar { get; } = new();

    public IWavesBar WavesBar => Bar;

    public void EnableGameCanvas()
    {
    }
}
