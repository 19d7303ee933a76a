using Vorlanx.Game.Save;

namespace Vorlanx;

/// <summary>`vorlanx save dump [--data-dir DIR]` and `vorlanx save check FILE`: the save inspector.</summary>
public static class SaveCommand
{
    public const string USAGE = """
        Usage: vorlanx save dump [--data-dir DIR]   print the save record as JSON
               vorlanx save check FILE              say whether FILE reads as a save, and why not
        """;

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "save";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        switch (args.Length > 1 ? args[1] : null)
        {
            case "dump" when args.Length == 2:
                return SaveInspector.Dump(DataFolder.Default(), output, error);
            case "dump" when args.Length == 4 && args[2] == "--data-dir":
                return SaveInspector.Dump(Path.GetFullPath(args[3]), output, error);
            case "check" when args.Length == 3:
                return SaveInspector.Check(args[2], output);
            default:
                error.WriteLine(USAGE);
                return Launcher.EXIT_BAD_OPTIONS;
        }
    }
}
