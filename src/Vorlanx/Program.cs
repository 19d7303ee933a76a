/*
 * Picks the command by the first argument. The save, sim and sounds tools return their own exit
 * code, demo drops its own word and runs the launcher with the demo's boot, and everything else
 * goes to the launcher as options of the game. Options then turns the launch options into game
 * options; for a bench it passes on only the seed and the unit count.
 */
using Vorlanx;
using Vorlanx.Demo;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;

if (SaveCommand.Handles(args)) return SaveCommand.Run(args, Console.Out, Console.Error);
if (SimCommand.Handles(args)) return SimCommand.Run(args, Console.Out, Console.Error);
if (SoundsCommand.Handles(args)) return SoundsCommand.Run(args, Console.Out, Console.Error);

// `vorlanx demo [options]` shows the engine's pipeline demo instead of the game.
if (args.Length > 0 && args[0] == "demo") return Launcher.Run(args[1..], DemoBoot.Boot);
try
{
    return Launcher.Run(args, (host, options) =>
    {
        // Set before the boot, so the messages of the boot already obey it.
        GameLogger.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        return VorlanxGame.Boot(host, Options(options) with { DesktopNotifier = NotifySend.Find() });
    }, GameComposition.WarmUp);
}
catch (ConfigException e)
{
    // Faulty configuration ends with one line and exit code 1 instead of a stack trace.
    Console.Error.WriteLine($"vorlanx: {e.Message}");
    return Launcher.EXIT_FAILED;
}

// A measured run plays the same battle every time: seed 1 unless given, the lane kept full by the bench.
static GameOptions Options(LaunchOptions options) => options.BenchUnits > 0
    ? new GameOptions { Seed = options.Seed ?? 1, BenchUnits = options.BenchUnits }
    : (options.Autoplay ? GameOptions.Autoplay(options.Seed) : new GameOptions { Seed = options.Seed }) with { OpenMap = options.OpenMap, OpenTalants = options.OpenTalants, OpenSettings = options.OpenSettings, OpenTalant = options.OpenTalant, OpenBox = options.OpenBox, OpenUnit = options.OpenUnit, OpenBoxUpgrade = options.OpenBoxUpgrade, OpenAutoDrop = options.OpenAutoDrop, OpenOffer = options.OpenOffer, MaterialsPreview = options.MaterialsPreview, ServicesFail = options.ServicesFail, OpenAd = options.OpenAd, Tutorials = !options.NoTutorials };
