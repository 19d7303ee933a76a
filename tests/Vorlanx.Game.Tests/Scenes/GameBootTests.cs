using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.UI;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Game.Tests.Scenes;

public class GameBootTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-boot-").FullName;

    public void Dispose()
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private EngineHost BootToBattle()
    {
        var host = TestHost.Create(_dir);
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host));
        Assert.True(host.StepUntil(() => host.Scenes.ActiveScene.Name == GameSceneBuilder.NAME, maxFrames: 400));
        host.Step(1f / 60f);
        return host;
    }

    private static Button ButtonNamed(EngineHost host, string name)
    {
        var buttons = new List<Button>();
        host.FindAll(buttons);
        return buttons.Single(b => b.Name == name);
    }

    private static void FinishWaveChange(EngineHost host) =>
        Assert.True(host.StepUntil(() => !LevelManager.Instance!.WaveChangerInProgress, maxFrames: 1200));

    [Fact]
    public void The_debug_buttons_move_the_campaign_and_a_restart_restores_the_position()
    {
        using (var host = BootToBattle())
        {
            var panel = host.FindFirst<CampaignPositionPanel>()!;
            Assert.Equal("Wave 1 of 3", panel.WaveText!.Text);

            host.Click(ButtonNamed(host, "WinWaveButton"));
            // The buttons wait for the wave change, which plays in game time.
            Assert.True(LevelManager.Instance!.WaveChangerInProgress);
            host.Click(ButtonNamed(host, "WinWaveButton"));
            Assert.Equal(1, SaveSystem.Instance.Data.WaveIndex);
            FinishWaveChange(host);
            host.Click(ButtonNamed(host, "WinWaveButton"));
            FinishWaveChange(host);
            Assert.Equal(2, SaveSystem.Instance.Data.WaveIndex);
            Assert.True(SaveSystem.Instance.Data.WasBossBattle);
            Assert.StartsWith("Boss wave", panel.WaveText.Text);

            host.Click(ButtonNamed(host, "LoseWaveButton"));
            Assert.Equal(0, SaveSystem.Instance.Data.WaveIndex);
            Assert.Equal("Wave lost", panel.ResultText!.Text);
            FinishWaveChange(host);

            host.Click(ButtonNamed(host, "WinLevelButton"));
            host.StepFrames(3);
            Assert.Equal(1, SaveSystem.Instance.Data.LevelIndex);
            Assert.Equal("LEVEL 2", panel.LevelText!.Text);

            host.Click(ButtonNamed(host, "WinWaveButton"));
            host.NotifyQuit();
        }

        using var again = BootToBattle();
        var save = SaveSystem.Instance.Data;
        Assert.Equal((1, 1, false), (save.LevelIndex, save.WaveIndex, save.WasBossBattle));
        Assert.Equal("Wave 2 of " + LevelManager.Instance!.CurrentLevel!.Waves.Length, again.FindFirst<CampaignPositionPanel>()!.WaveText!.Text);
    }
}
