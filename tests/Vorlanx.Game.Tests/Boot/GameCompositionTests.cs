/*
 * Tests how the game is put together at boot: which services are registered, what happens when one
 * is missing, and how configs read ahead reach the boot. The tests call VorlanxGame.Boot or the
 * single stages of GameComposition, where Check is the stage that reports a missing service or a
 * bad config. One test starts a battle scene with a part removed.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.App;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Tests.Boot;

public class GameCompositionTests
{
    [Fact]
    public void The_shipped_boot_serves_every_required_service_and_logs_the_stand_ins_it_runs_on()
    {
        using var host = TestHost.Create();

        VorlanxGame.Boot(host);

        Assert.All(GameComposition.REQUIRED, t => Assert.True(host.Services.Has(t), t.Name));
        var expected = "haptics, ads, social SDK, analytics, ad impressions, store, in-app review";
        Assert.Equal(expected, string.Join(", ", host.Services.StandIns));
        // Quit comes before the log is read, so the file is checked as the session leaves it.
        host.NotifyQuit();
        var log = File.ReadAllText(Path.Combine(host.App.PersistentDataPath, GameLogger.FILE_NAME));
        Assert.Single(log.Split('\n'), line => line.Contains(GameComposition.STAND_INS_PREFIX + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_boot_without_the_stand_ins_fails_naming_the_services_nobody_registered()
    {
        using var host = TestHost.Create();
        host.Services.Add(new GameOptions());
        GameComposition.RegisterFeatures(host.Services, host.ContentRoot);

        var e = Assert.Throws<MissingServiceException>(() => GameComposition.Check(host.Services));

        Assert.Contains(nameof(IInAppPurchaser), e.Services);
        Assert.DoesNotContain(nameof(ITutorialQueue), e.Services);
        Assert.DoesNotContain(nameof(GameOptions), e.Services);
    }

    [Theory]
    [InlineData(nameof(LevelManager.MapTransition))]
    [InlineData(nameof(LevelManager.Tutorials))]
    [InlineData(nameof(LevelManager.WorldMap))]
    public void A_battle_scene_built_without_a_part_fails_to_start_naming_it(string part)
    {
        // The exception arises in an engine callback and arrives wrapped, which is why the message
        // is read from the inner one.
        var e = Assert.Throws<CallbackException>(() => BattleFixture.Start(TestLevels.Campaign(2), configure: level =>
        {
            // The last branch takes any other name as WorldMap, so a new row needs a branch of its
            // own.
            if (part == nameof(LevelManager.MapTransition)) level.MapTransition = null;
            else if (part == nameof(LevelManager.Tutorials)) level.Tutorials = null;
            else level.WorldMap = null;
        }));

        Assert.Contains($"LevelManager.{part} is not set", e.InnerException!.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_configs_read_ahead_need_no_host_go_to_the_boot_once_and_leave_a_bad_file_for_it_to_name(bool broken)
    {
        // A host left by another test would make the check after WarmUp fail for no fault of
        // WarmUp.
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        var root = Directory.CreateTempSubdirectory("vorlanx-warm-").FullName;
        try
        {
            // The shipped configs are copied to a temporary root, because the test overwrites one
            // file and deletes another.
            var shipped = Path.Combine(ContentPaths.FindContentRoot(), ConfigLoader.CONFIG_FOLDER);
            var config = Directory.CreateDirectory(Path.Combine(root, ConfigLoader.CONFIG_FOLDER)).FullName;
            foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(config, Path.GetFileName(file)));
            // The map's config is checked against its drawing.
            var drawing = Path.Combine("art", "map", "world.svg");
            Directory.CreateDirectory(Path.Combine(root, "art", "map"));
            File.Copy(Path.Combine(ContentPaths.FindContentRoot(), drawing), Path.Combine(root, drawing));
            // Valid JSON with a number under Levels. WarmUp must pass over it without throwing,
            // and Check must then name the file and the key.
            if (broken) File.WriteAllText(Path.Combine(config, GlobalLevelsSettingsSO.CONFIG_NAME + ".json"), "{ \"Levels\": 3 }");

            GameComposition.WarmUp(root);

            Assert.False(EngineHost.HasCurrent);
            using var host = TestHost.Create();
            GameComposition.Register(host.Services, root, new GameOptions());
            if (broken)
            {
                Assert.StartsWith("levels.json: Levels", Assert.Throws<ConfigException>(() => GameComposition.Check(host.Services)).Message);
                return;
            }
            // Read ahead: the boot takes the records without the files, once.
            File.Delete(Path.Combine(config, GameSettingsSO.CONFIG_NAME + ".json"));
            // Passes although settings.json is gone, so the record must come from WarmUp.
            GameComposition.Check(host.Services);
            // The boot has used up the record read ahead, so a second load goes to the disk and
            // finds no file.
            Assert.StartsWith("settings.json: file not found", Assert.Throws<ConfigException>(() => GameSettingsSO.Load(root)).Message);
        }
        finally
        {
            // The host is declared inside the try block and is therefore disposed before the
            // directory is deleted.
            Directory.Delete(root, recursive: true);
        }
    }
}
