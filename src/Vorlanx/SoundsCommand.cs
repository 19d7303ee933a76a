/*
 * Loads the sound settings from the content folder, has SoundExport write the sounds into the
 * folder given and prints each file it returns. Wrong arguments end with the usage before anything
 * is loaded; a configuration or disk error ends with one line and exit code 1.
 */
using Vorlanx.Engine.App;
using Vorlanx.Game.Config;
using Vorlanx.Game.Presentation;

namespace Vorlanx;

/// <summary>`vorlanx sounds export DIR`: every synthesized sound and music loop as a WAV file.</summary>
public static class SoundsCommand
{
    public const string USAGE = "Usage: vorlanx sounds export DIR   write every sound and music loop as DIR/NAME.wav";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "sounds";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // Exactly `sounds export DIR`: a missing folder or an extra argument is refused.
        if (args.Length != 3 || args[1] != "export")
        {
            error.WriteLine(USAGE);
            return Launcher.EXIT_BAD_OPTIONS;
        }
        try
        {
            var sounds = new GameSounds(SoundsSettingsSO.Load(ContentPaths.FindContentRoot(AppContext.BaseDirectory)));
            // A relative folder is resolved against the current directory, not against the content
            // folder.
            foreach (var file in SoundExport.Export(sounds, Path.GetFullPath(args[2])))
            {
                output.WriteLine(file);
            }
            return 0;
        }
        catch (ConfigException e)
        {
            error.WriteLine($"vorlanx: {e.Message}");
            return Launcher.EXIT_FAILED;
        }
        catch (IOException e)
        {
            error.WriteLine($"vorlanx: cannot write the sounds: {e.Message}");
            return Launcher.EXIT_FAILED;
        }
    }
}
