using Vorlanx.Game.Battle.Seams;

namespace Vorlanx.Game.Testing;

/// <summary>A battle screen that is up unless told otherwise, with a stand-in waves bar.</summary>
public sealed class FakeBattleScreen : IBattleScreen
{
    public bool IsActive { get; set; } = true;
    public FakeWavesBar Bar { get; } = new();
    public IWavesBar WavesBar => Bar;
    public int GameCanvasEnables { get; private set; }

    public void EnableGameCanvas() => GameCanvasEnables++;
}
