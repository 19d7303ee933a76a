/*
 * Parses the arguments of the save tools and passes the work to SaveInspector or SaveBackupTool.
 * Run sends check straight to the inspector, since it reads a named file and needs no data folder;
 * the other commands go through TryParse, then a check of their operand count, then a check of the
 * folder if one was given. Wrong arguments print the usage and return the bad-options code before
 * a tool is called.
 */
using Vorlanx.Game.Save;

namespace Vorlanx;

/// <summary>`vorlanx save dump | check | backups | restore`: the save inspector and the save's backups.</summary>
public static class SaveCommand
{
    public const string USAGE = """
        Usage: vorlanx save dump [--data-dir DIR]           print the save record as JSON
               vorlanx save check FILE                      say whether FILE reads as a save, and why not
               vorlanx save backups [--data-dir DIR]        list the backups: version, date, file
               vorlanx save restore FILE [--data-dir DIR]   make a backup the save (the current save is
                                                            backed up first); FILE is a backup's path or name
        """;

    private const string DATA_DIR = "--data-dir";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "save";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var command = args.Length > 1 ? args[1] : null;
        // Needs exactly one FILE. It is taken before the option parser, so a file name that starts
        // with two dashes is still read as a path; with any other count, check ends at the usage
        // below.
        if (command == "check" && args.Length == 3) return SaveInspector.Check(args[2], output);
        if (!TryParse(args.Skip(2).ToList(), out var operands, out var dataDir, out var given)) return Usage(error);
        // An unknown or missing command falls to false here, which is why the last switch can
        // treat everything left as restore and read operands[0].
        var valid = command switch
        {
            "dump" or "backups" => operands.Count == 0,
            "restore" => operands.Count == 1,
            _ => false,
        };
        if (!valid) return Usage(error);
        // A folder given that is not one is a typo, not a save that is missing.
        if (given && DataFolder.CheckExists(dataDir) is { } problem)
        {
            error.WriteLine($"vorlanx: {problem}");
            return Launcher.EXIT_BAD_OPTIONS;
        }
        return command switch
        {
            "dump" => SaveInspector.Dump(dataDir, output, error),
            "backups" => SaveBackupTool.List(dataDir, output),
            _ => SaveBackupTool.Restore(dataDir, operands[0], output, error),
        };
    }

    /// <summary>Operands and at most one --data-dir, as `--data-dir DIR` or `--data-dir=DIR`; any other option is refused.</summary>
    private static bool TryParse(List<string> args, out List<string> operands, out string dataDir, out bool given)
    {
        // The out values need a value before the first early return; callers use them only when
        // the result is true.
        operands = new List<string>();
        dataDir = "";
        given = false;
        string? dir = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            // Steps over the option's value so that the loop does not take it for an operand. At
            // the end of the list the value is null and is refused below.
            if (arg == DATA_DIR) value = ++i < args.Count ? args[i] : null;
            else if (arg.StartsWith(DATA_DIR + "=", StringComparison.Ordinal)) value = arg[(DATA_DIR.Length + 1)..];
            else if (arg.StartsWith("--", StringComparison.Ordinal)) return false;
            else
            {
                operands.Add(arg);
                continue;
            }
            // A dir already set means the option came twice; it is refused rather than letting the
            // last one win.
            if (string.IsNullOrEmpty(value) || dir is not null) return false;
            dir = value;
        }
        // GetFullPath throws ArgumentException for a path it cannot accept, such as one holding a
        // null character; that counts as a usage error.
        try
        {
            dataDir = dir is null ? DataFolder.Default() : Path.GetFullPath(dir);
            given = dir is not null;
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static int Usage(TextWriter error)
    {
        error.WriteLine(USAGE);
        return Launcher.EXIT_BAD_OPTIONS;
    }
}
