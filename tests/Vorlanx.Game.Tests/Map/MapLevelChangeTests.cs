/*
 * Boots the whole game to a battle and follows what happens after a win, up to the next level. The
 * main test lets autoplay win, then watches each frame of the transition and finally boots again
 * on the same folder to compare the save. The shorter tests force the win with TestWin and check a
 * stopped clock and the back key. Save and transition are read through static instances, so they
 * are valid only once BootToBattle has returned.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Map;

/// <summary>The way from a won level into the next, in the booted game: the covers, the map, the capture and the save.</summary>
public class MapLevelChangeTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests from sharing a save. The path is only named here and not
    /// created, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vorlanx-mapchange-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The folder stays the same within a test, so a second call boots on the save that the first
    /// game left behind.
    /// </summary>
    private EngineHost BootToBattle()
    {
        var host = TestHost.Create(_dir);
        host.Log.Enabled = false;
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, GameOptions.Autoplay(1)));
        Assert.True(BootFlow.ToBattle(host));
        return host;
    }

    private static SaveData Save => SaveSystem.Instance.Data;

    private static MapLevelChange Transition => Assert.IsType<MapLevelChange>(LevelManager.Instance!.MapTransition);

    [Fact]
    public void A_level_played_to_its_won_boss_goes_through_the_map_into_the_next_level_on_the_next_zone()
    {
        // These are declared outside the block because they are compared again after the first
        // host is gone.
        int capturedZone, nextZone;
        string capturedOwner, playerName;
        using (var host = BootToBattle())
        {
            var world = host.Services.Get<GlobalMapSO>();
            var countries = host.Services.Get<GlobalCountriesSO>();
            playerName = countries.PlayerCountry.Name;
            var game = host.FindFirst<GameCanvas>()!;
            var rig = CameraFollower.Instance!;
            capturedZone = Save.LastMapZoneId;
            capturedOwner = Save.MapZones![capturedZone].CountryNameOwner!;
            // The zone must belong to someone else at first, or finding it in the player's hands
            // later would prove nothing.
            Assert.NotEqual(countries.PlayerCountry.Name, capturedOwner);

            // Autoplay fights the level out; the frame the boss falls, the reward leaves the fallen base.
            var cash = 0f;
            // Cash is sampled on each frame until the level index rises, so the variable keeps the
            // last amount from before the win. The frame limit turns a fight that never ends into
            // a failed test.
            Assert.True(host.StepUntil(() =>
            {
                if (Save.LevelIndex == 0) cash = CashManager.Instance!.GetAmount(Currencies.Cash);
                return Save.LevelIndex == 1;
            }, maxFrames: 20000));
            var fallen = LevelManager.Instance!.UnitsControl!.GetEnemyBase().LootSpawnPoint;
            var fallenOnScreen = Camera.Main!.WorldToScreenPoint(fallen);
            var icons = new List<LootObject>();
            host.FindAll(icons);
            Assert.NotEmpty(icons);
            Assert.All(icons, i => Assert.InRange(Vector2.Distance(new Vector2(i.Transform.Position.X, i.Transform.Position.Y), new Vector2(fallenOnScreen.X, fallenOnScreen.Y)), 0f, 260f));
            Assert.True(LevelManager.Instance.MapChangerInProgress);

            nextZone = world.GetTargetZoneId(1);
            // The save already names the next zone and the new owner here, before the map has been
            // shown.
            Assert.Equal(nextZone, Save.LastMapZoneId);
            Assert.Equal(countries.PlayerCountry.Name, Save.MapZones[capturedZone].CountryNameOwner);
            // The camera's place and size are kept to prove that the trip over the map puts both
            // back.
            var holderBefore = rig.HolderTransform.Position;
            var sizeBefore = rig.CameraFOVHandler.CurrentOrthographicSize;

            var kinds = new List<LoadScreens>();
            var sawCapture = false;
            var sawNextTarget = false;
            var uncovered = 0;
            var bar = host.FindFirst<WavesBar>()!;
            // Null means that the new level's bar has not been seen yet, so only the first such
            // frame is judged.
            bool? barOfNewLevel = null;
            Assert.True(host.StepUntil(() =>
            {
                var screen = LoadScreenManager.GetActiveScreen();
                // A cover stays up for many frames, so its type is added only when it differs from
                // the last one. The list then holds the order of the covers.
                if (screen is not null && (kinds.Count == 0 || kinds[^1] != screen.Type)) kinds.Add(screen.Type);
                var map = Transition.MapShown;
                // Whatever the player sees is the battle, a full cover, or the map: never a level half set up.
                if (!game.IsActive && map is null && LoadScreenManager.GetActiveScreenState() != LoadScreenState.Active) uncovered++;
                if (map is not null)
                {
                    var zone = map.GetZone(capturedZone)!;
                    sawCapture |= zone.Owner == countries.PlayerCountry;
                    // The |= keeps a sighting from an earlier frame, as the map shows these states
                    // only for part of the transition. The zones must differ, or the captured zone
                    // could pass for the next target.
                    sawNextTarget |= map.GetZone(nextZone)!.State == MapZoneState.PlayerTarget && nextZone != capturedZone;
                }
                // The first frame the battle shows again, its bar is the new level's, at its first wave.
                if (game.IsActive && sawCapture && barOfNewLevel is null)
                {
                    barOfNewLevel = bar.Pieces[0].State == WaveBarPieceState.WIP && bar.Pieces.Skip(1).All(p => p.State == WaveBarPieceState.Inactive);
                }
                return !LevelManager.Instance.MapChangerInProgress;
            }, maxFrames: 1200));

            Assert.Equal([LoadScreens.FadeInOut, LoadScreens.CutoutCube], kinds);
            Assert.Equal(0, uncovered);
            Assert.True(barOfNewLevel);
            Assert.True(sawCapture);
            Assert.True(sawNextTarget);
            Assert.Null(Transition.MapShown);
            var maps = new List<Vorlanx.Game.Map.Map>();
            host.FindAll(maps, includeInactive: true);
            // The map view's own map may remain, but the one made for the transition must be gone.
            // Inactive maps are searched too, so one that was merely hidden would be found.
            Assert.DoesNotContain(maps, m => m != host.FindFirst<MapViewCanvas>(includeInactive: true)!.MapInstance);
            Assert.Equal(holderBefore, rig.HolderTransform.Position);
            Assert.Equal(sizeBefore, rig.CameraFOVHandler.CurrentOrthographicSize, 4);
            Assert.True(game.IsActive);
            Assert.False(LoadScreenManager.IsActive);
            // Every icon of the reward landed, none was lost under the covers.
            icons.Clear();
            host.FindAll(icons);
            Assert.Empty(icons);
            // The comparison is with the last amount before the win, so a rise means that the
            // reward was paid.
            Assert.True(CashManager.Instance!.GetAmount(Currencies.Cash) > cash);
            // The next level is fought for the next zone against its owner.
            Assert.Equal(Save.MapZones![nextZone].CountryNameOwner, host.FindFirst<EnemyMilitaryManager>()!.Country!.Name);
            Assert.Equal(0, Save.WaveIndex);
            host.NotifyQuit();
        }

        // This boot on the same folder must find the raised level, the next zone and the captured
        // zone's new owner in the save.
        using var again = BootToBattle();
        Assert.Equal((1, nextZone), (Save.LevelIndex, Save.LastMapZoneId));
        Assert.Equal(playerName, Save.MapZones![capturedZone].CountryNameOwner);
        Assert.NotEqual(capturedOwner, playerName);
    }

    [Fact]
    public void A_paused_game_still_moves_on_to_the_map_in_real_time()
    {
        using var host = BootToBattle();
        LevelManager.Instance!.TestWin();
        // Game time stops right after the win, so a cover or a wait that ran on scaled time would
        // not get as far as the map.
        host.Time.TimeScale = 0f;

        Assert.True(host.StepUntil(() => Transition.MapShown is not null, maxFrames: 240));
        Assert.True(LevelManager.Instance.MapChangerInProgress);
    }

    [Fact]
    public void The_back_key_under_the_cover_and_on_the_map_pauses_nothing()
    {
        using var host = BootToBattle();
        var pause = host.FindFirst<PauseMenu>()!;
        LevelManager.Instance!.TestWin();
        // The fade is coming in over a battle screen that is still up.
        Assert.True(host.StepUntil(() => LoadScreenManager.IsActive, maxFrames: 240));
        UIManager.OnBackKey();
        Assert.False(pause.IsPaused);

        Assert.True(host.StepUntil(() => Transition.MapShown is not null, maxFrames: 240));
        UIManager.OnBackKey();
        // Two more frames give a pause that opens with a delay the chance to show.
        host.StepFrames(2);
        Assert.False(pause.IsPaused);
        // The transition must still run to its end after both key presses.
        Assert.True(host.StepUntil(() => !LevelManager.Instance.MapChangerInProgress, maxFrames: 1200));
    }

    /// <summary>
    /// The middle case gives the speed: 1.5 in 0.75 s is 2 units a second. At that speed 0.2 would
    /// take 0.1 s and is raised to 0.5, while 9 would take 4.5 s and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.5f, 0.75f)]
    [InlineData(9f, 1f)]
    public void The_camera_travels_at_its_speed_within_half_a_second_and_a_second(float distance, float seconds) =>
        Assert.Equal(seconds, MapLevelChange.TravelDuration(distance, new MapLevelChangeSettingsSO()), 4);
}
