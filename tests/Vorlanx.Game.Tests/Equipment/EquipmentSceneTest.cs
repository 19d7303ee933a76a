using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.UI;

namespace Vorlanx.Game.Tests.Equipment;

/// <summary>A test on the shipped battle scene booted from the menu, with its own data folder and keyboard.</summary>
public abstract class EquipmentSceneTest : IDisposable
{
    private readonly string _dir;

    protected EquipmentSceneTest(string name) => _dir = Directory.CreateTempSubdirectory("vorlanx-" + name + "-").FullName;

    private protected TestKeys Keys { get; } = new();

    protected EngineHost Host => HostOrNull ?? throw new InvalidOperationException("Start the battle first.");

    private EngineHost? HostOrNull { get; set; }

    public void Dispose()
    {
        HostOrNull?.Dispose();
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Boots to the battle and gives its equipment strip.</summary>
    protected EquipmentPanel Start()
    {
        HostOrNull = BootFlow.BootToBattle(_dir, Keys) ?? throw new InvalidOperationException("The battle did not come up.");
        return Host.FindFirst<EquipmentPanel>()!;
    }

    protected void Press(Key key, int frames = 2)
    {
        Keys.Press(key);
        Host.StepFrames(frames);
    }
}
