/*
 * Runs the launcher in-process with command-line arguments and a boot callback. The callback shows
 * whether the start got as far as booting, and it hands the host and the parsed options out so the
 * test can inspect them once the run has returned.
 */
using Vorlanx.Demo;
using Vorlanx.Engine;

namespace Vorlanx.Tests;

public class LauncherTests
{
    [Fact]
    public void A_bad_option_exits_with_code_2_before_anything_boots()
    {
        var booted = false;
        // "zero" is not a number, so parsing has to fail before the callback can set the flag.
        var code = Launcher.Run(["--frames", "zero"], (_, _) => { booted = true; return "none"; });
        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, code);
        Assert.False(booted);
    }

    [Fact]
    public void A_headless_run_boots_the_game_steps_the_frames_and_uses_the_given_data_folder()
    {
        // Only the name is made here. That the folder exists after the run shows that the run
        // created it.
        var dataDir = Path.Combine(Path.GetTempPath(), "vorlanx-test-" + Guid.NewGuid().ToString("N"));
        EngineHost? seen = null;
        LaunchOptions? given = null;
        try
        {
            var code = Launcher.Run(["--headless", "--frames", "12", "--frame-time", "0.05", "--seed", "9", "--window", "720x1280", "--data-dir", dataDir], (host, options) =>
            {
                seen = host;
                given = options;
                return DemoBoot.Boot(host, options);
            });

            Assert.Equal(Launcher.EXIT_OK, code);
            Assert.Equal(12, seen!.Time.FrameCount);
            // 12 frames of 0.05 s make 0.6 s, so the clock follows the given frame time and not
            // the time the run really took.
            Assert.Equal(0.6, seen.Time.RealTime, 4);
            Assert.Equal(Path.GetFullPath(dataDir), seen.App.PersistentDataPath);
            Assert.True(Directory.Exists(dataDir));
            Assert.Equal(9, given!.Seed);
            Assert.Equal((720, 1280), (seen.Screen.Width, seen.Screen.Height));
            Assert.Equal(Launcher.DEFAULT_FONT, seen.Fonts.Default?.Name);
            Assert.Equal(DemoBoot.SCENE, seen.Scenes.ActiveScene.Name);
        }
        finally
        {
            // The run may have failed before it made the folder, and deleting a missing one would
            // throw and hide the first failure.
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
    }
}
