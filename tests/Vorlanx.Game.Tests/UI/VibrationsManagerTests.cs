/*
 * Checks when VibrationsManager lets a haptic through, by counting the plays on a HapticsStandIn
 * handed to it through a delegate. A manager is given its SaveData through Init before it is used,
 * and stepping the host sets the time between two calls.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Haptics;

namespace Vorlanx.Game.Tests.UI;

/// <summary>Haptics through the stand-in of a machine without a motor: the switch and the throttle.</summary>
public class VibrationsManagerTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly HapticsStandIn _haptics = new();

    public void Dispose() => _host.Dispose();

    private VibrationsManager Manager(bool enabled)
    {
        var manager = new VibrationsManager(() => _haptics);
        manager.Init(new SaveData { HapticEnabled = enabled });
        return manager;
    }

    /// <summary>
    /// The rows put the throttle between 0.1 s and 0.25 s. The row with haptics off uses the longer
    /// gap, so the throttle cannot be what silences it.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 1)]
    [InlineData(true, 0.25f, 2)]
    [InlineData(false, 0.25f, 0)]
    public void Two_haptics_closer_than_the_throttle_play_once_and_none_play_while_off(bool enabled, float apart, int played)
    {
        var manager = Manager(enabled);

        manager.DoVibro(HapticTypes.LightImpact);
        _host.Step(apart);
        manager.DoVibro(HapticTypes.MediumImpact);

        Assert.Equal(played, _haptics.Played);
    }

    [Fact]
    public void The_no_haptic_kind_plays_nothing_and_the_switch_writes_the_save()
    {
        var save = new SaveData();
        var manager = new VibrationsManager(() => _haptics);
        manager.Init(save);

        // Switched on first, so that only the None kind can explain the zero plays below.
        manager.HapticEnabled = true;
        manager.DoVibro(HapticTypes.None);

        Assert.True(save.HapticEnabled);
        Assert.Equal(0, _haptics.Played);
    }
}
