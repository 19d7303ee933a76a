/*
 * Measures that the player panel's experience bar can count up without allocating managed memory
 * per frame. The test builds the panel on a bare canvas, lets it settle, starts a very long count
 * and measures frames that both update and build the draw list. The closing checks make sure the
 * panel was really counting meanwhile.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Progression;

public class PlayerPanelCountTests
{
    [Fact]
    public void The_bar_counts_a_new_text_every_frame_without_allocating()
    {
        using var host = GameTestHost.Create();
        var wallet = new TestEquipment.Wallet();
        var xp = new GameObject("Xp").AddComponent(new PlayerXpManager { Wallet = wallet });
        var canvas = SceneKit.Canvas("Screen");
        var layout = canvas.GameObject.AddComponent(new OrientationLayout { Canvas = canvas });
        var services = host.Services;
        var panel = PlayerPanelKit.Build(canvas.Transform, services.Get<PlayerPanelSettingsSO>(), services.Get<RanksSettingsSO>(), services.Get<CurrenciesSettingsSO>(), layout, xp, army: null);
        // Building the draw list is part of the measured frame, so allocations made while drawing
        // the changing text count too.
        void Frame()
        {
            host.Step(1f / 60f);
            host.BuildDrawList();
        }
        for (var i = 0; i < 5; i++) Frame();
        // Long enough that every measured frame shows a number of its own.
        panel.ExperienceChangeDuration = 60f;
        panel.UpdateExperienceFiller(90_000, 100_000, fast: false);
        // The first frames of the count run unmeasured, which keeps its one-time start-up
        // allocations out of the result.
        for (var i = 0; i < 10; i++) Frame();
        var before = panel.ExperienceValue!.Text;

        var bytes = Allocations.SteadyBytes(Frame, frames: 60);

        Assert.Equal(0, bytes);
        // Zero bytes would prove nothing if the count had finished or the text stood still, so
        // both are ruled out.
        Assert.True(panel.IsCounting);
        Assert.NotEqual(before, panel.ExperienceValue.Text);
        Assert.EndsWith("/100K", panel.ExperienceValue.Text, StringComparison.Ordinal);
    }
}
