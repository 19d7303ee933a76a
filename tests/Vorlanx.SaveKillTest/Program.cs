/*
 * Serves as both sides of the kill test: the writer process that KillRun starts and kills, or the
 * test itself, which exits with 0 when no save broke.
 */
using System.Globalization;
using Vorlanx.SaveKillTest;

// `--writer DIR` is the process that gets killed; anything else runs the test.
if (args.Length == 2 && args[0] == SaveWriter.OPTION) return SaveWriter.Run(args[1], Console.Out);

var kills = 200;
var seed = 1;
string? from = null;
// Arguments are read as name and value pairs; a repeated option keeps its last value.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--kills": kills = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--from": from = args[i + 1]; break;
        default:
            Console.Error.WriteLine("Usage: Vorlanx.SaveKillTest [--kills N] [--seed N] [--from SAVE]");
            return 2;
    }
}
return KillRun.Run(kills, seed, from, Console.Out);
