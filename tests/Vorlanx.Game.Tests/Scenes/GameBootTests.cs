using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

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
        Assert.True(BootFlow.ToBattle(host));
        host.Step(1f / 60f);
        return host;
    }

#if DEBUG
    private static Button ButtonNamed(EngineHost host, string name)
    {
        var buttons = new List<Button>();
        host.FindAll(buttons);
        return buttons.Single(b => b.Name == name);
    }
#endif

    private static readonly string[] DEBUG_BUTTONS = ["WinWaveButton", "LoseWaveButton", "WinLevelButton"];

    // Debug builds press the buttons themselves; release builds, which leave them out, call what they call.
    private static void Press(EngineHost host, string button)
    {
#if DEBUG
        host.Click(ButtonNamed(host, button));
#else
        var level = LevelManager.Instance!;
        if (button == DEBUG_BUTTONS[0]) level.TestWaveComplete();
        else if (button == DEBUG_BUTTONS[1]) level.TestWaveLose();
        else level.TestWin();
#endif
    }

    [Fact]
    public void The_splash_leads_to_the_menu_and_play_to_the_battle_which_shows_no_frame_before_it_is_set_up()
    {
        using var host = TestHost.Create(_dir);
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host));
        Assert.True(BootFlow.ToMenu(host));
        Assert.Equal(SceneTypes.MainMenu, SceneSystem.Instance.CurrentSceneType);
        var menu = UIManager.Instance.GetCanvas<MainMenuCanvas>()!;
        Assert.True(menu.IsActive);

        host.Click(menu.PlayButton!);
        Assert.True(LoadScreenManager.IsActive);
        var covered = 0;
        for (var frame = 0; frame < 600 && (host.Scenes.ActiveScene.Name != GameSceneBuilder.NAME || SceneSystem.Instance.IsBusy); frame++)
        {
            host.Step(1f / 60f);
            if (host.Scenes.ActiveScene.Name != GameSceneBuilder.NAME) continue;
            // Every frame of the battle up to the one it is ready in lies under a fully closed screen.
            var cover = LoadScreenManager.GetActiveScreen() switch
            {
                FadeInOutLoadScreen fade => fade.Alpha,
                ImageFillOutIn fill => fill.FillImage!.FillAmount,
                CutoutLoadScreen cut => cut.Progress,
                _ => 0f,
            };
            Assert.Equal(1f, cover);
            covered++;
        }
        Assert.InRange(covered, 2, 10);
        Assert.Equal(SceneTypes.LevelScene, SceneSystem.Instance.CurrentSceneType);
        Assert.True(BootFlow.ToBattle(host));
        Assert.True(UIManager.Instance.GetCanvas<GameCanvas>()!.MainState!.IsActive);
    }

    [Fact]
    public void A_player_unit_wears_its_equipped_items_in_place_of_its_own_helmet_and_weapon()
    {
        using var host = BootToBattle();
        var spawned = LevelManager.Instance!.UnitsControl!.SpawnUnit(MilitaryType.Shooter, host.Services.Get<MilitarySettingsSO>().MilitariesSettings[MilitaryType.Shooter].UnitPrefab,
            host.FindFirst<PlayerMilitaryManager>()!.UnitsData[MilitaryType.Shooter].ConvertToUnitData(), Team.Player, 1f)!;
        var view = spawned.GetComponent<UnitView>()!;

        Assert.Equal(2, view.Items.Count);
        Assert.All(view.OwnParts.Values, part => Assert.False(part.ActiveSelf));
        Assert.All(view.Items.Values, item => Assert.True(item.ActiveInHierarchy));
    }

    [Fact]
    public void An_enemy_unit_wears_its_country_s_colours()
    {
        using var host = BootToBattle();
        var military = host.Services.Get<MilitarySettingsSO>().MilitariesSettings[MilitaryType.Shooter];
        var enemy = host.FindFirst<EnemyMilitaryManager>()!;
        var spawned = LevelManager.Instance!.UnitsControl!.SpawnUnit(MilitaryType.Shooter, military.UnitPrefab, host.FindFirst<PlayerMilitaryManager>()!.UnitsData[MilitaryType.Shooter].ConvertToUnitData(), Team.Enemy, 1f)!;
        var view = spawned.GetComponent<UnitView>()!;

        Assert.All(view.Cloth, c => Assert.Equal(enemy.Country!.UnitClothColor, c.Color));
    }

    [Fact]
    public void Every_unit_kind_has_its_pool_before_the_first_spawn_so_no_spawn_in_play_builds_one()
    {
        using var host = BootToBattle();
        var military = host.Services.Get<MilitarySettingsSO>();

        Assert.All(military.MilitariesSettings.Values, m => Assert.True(PoolManager.Instance!.HasPoolOf(m.UnitPrefab!)));
    }

    [Fact]
    public void Only_debug_builds_carry_the_debug_buttons()
    {
        using var host = BootToBattle();
        var buttons = new List<Button>();
        host.FindAll(buttons, includeInactive: true);
        var names = buttons.Select(b => b.Name).ToHashSet();
#if DEBUG
        Assert.All(DEBUG_BUTTONS, name => Assert.Contains(name, names));
#else
        Assert.All(DEBUG_BUTTONS, name => Assert.DoesNotContain(name, names));
#endif
    }

    private static void FinishWaveChange(EngineHost host) =>
        Assert.True(host.StepUntil(() => !LevelManager.Instance!.WaveChangerInProgress, maxFrames: 1200));

    [Fact]
    public void The_battle_camera_sits_in_its_rig_framing_both_bases_between_the_bars_and_the_bases_shake_it()
    {
        using var host = BootToBattle();
        var camera = Engine.Rendering.Camera.Main!;
        var rig = Game.Presentation.CameraFollower.Instance!;
        Assert.Same(rig.CameraTransform, camera.Transform);
        Assert.Equal(-10f, camera.Transform.Position.Z);
        var free = host.FindFirst<OrientationLayout>()!.FreeArea;
        var bases = new List<Base>();
        host.FindAll(bases);
        Assert.Equal(2, bases.Count);
        Assert.All(bases, b => Assert.Same(rig, b.CameraShake));
        Assert.All(bases, b => Assert.True(free.Contains(ToVector2(camera.WorldToScreenPoint(b.Transform.Position))), b.Name));
        // The lane's view fills the free area's width in a portrait window.
        var view = host.Services.Get<LaneSettingsSO>().View;
        var left = camera.WorldToScreenPoint(new System.Numerics.Vector3(view.Min, 0f));
        var right = camera.WorldToScreenPoint(new System.Numerics.Vector3(view.Max, 0f));
        Assert.Equal(free.Width, right.X - left.X, 1);
    }

    private static System.Numerics.Vector2 ToVector2(System.Numerics.Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void Won_and_lost_waves_move_the_campaign_and_a_restart_restores_the_position()
    {
        using (var host = BootToBattle())
        {
            var panel = host.FindFirst<CampaignPositionPanel>()!;
            var bar = host.FindFirst<WavesBar>()!;
            Assert.Equal("LEVEL 1", panel.LevelText!.Text);
            Assert.Equal([WaveBarPieceState.WIP, WaveBarPieceState.Inactive], bar.Pieces.Select(p => p.State));

            Press(host, "WinWaveButton");
            // The buttons wait for the wave change, which plays in game time.
            Assert.True(LevelManager.Instance!.WaveChangerInProgress);
            Press(host, "WinWaveButton");
            Assert.Equal(1, SaveSystem.Instance.Data.WaveIndex);
            FinishWaveChange(host);
            Press(host, "WinWaveButton");
            FinishWaveChange(host);
            Assert.Equal(2, SaveSystem.Instance.Data.WaveIndex);
            Assert.True(SaveSystem.Instance.Data.WasBossBattle);
            // The first level's third wave brings the rate-us prompt; LATER puts it away for 72 hours.
            var rateUs = host.FindFirst<RateUsPopup>()!;
            Assert.True(rateUs.IsActive);
            rateUs.OnPlayerDenyClicked();
            Assert.NotEqual(0L, SaveSystem.Instance.Data.LastRateUsShownTimestamp);
            Assert.Equal(WaveBarPieceState.WIP, bar.WaveBossPiece!.State);

            // A lost boss wave brings the ordinary waves back with the boss call.
            Press(host, "LoseWaveButton");
            Assert.Equal(0, SaveSystem.Instance.Data.WaveIndex);
            FinishWaveChange(host);
            Assert.True(bar.ShowsBossCall);

            Press(host, "WinLevelButton");
            Assert.True(host.StepUntil(() => !LevelManager.Instance!.MapChangerInProgress, maxFrames: 1200));
            Assert.Equal(1, SaveSystem.Instance.Data.LevelIndex);
            Assert.Equal("LEVEL 2", panel.LevelText.Text);
            Assert.False(bar.ShowsBossCall);

            Press(host, "WinWaveButton");
            host.NotifyQuit();
        }

        using var again = BootToBattle();
        var save = SaveSystem.Instance.Data;
        Assert.Equal((1, 1, false), (save.LevelIndex, save.WaveIndex, save.WasBossBattle));
        var againBar = again.FindFirst<WavesBar>()!;
        Assert.Equal(LevelManager.Instance!.CurrentLevel!.Waves.Length - 1, againBar.Pieces.Count);
        Assert.Equal((WaveBarPieceState.Completed, WaveBarPieceState.WIP), (againBar.Pieces[0].State, againBar.Pieces[1].State));
    }
}
