using Vorlanx;
using Vorlanx.Game.Config;
using Vorlanx.Game.Scenes;

if (SaveCommand.Handles(args)) return SaveCommand.Run(args, Console.Out, Console.Error);
try
{
    return Launcher.Run(args, (host, options) => VorlanxGame.Boot(host, options.Seed));
}
catch (ConfigException e)
{
    Console.Error.WriteLine($"vorlanx: {e.Message}");
    return Launcher.EXIT_FAILED;
}
