using System.Text.RegularExpressions;

namespace Vorlanx.Game.Tests.Layers;

/// <summary>
/// The layers of the game's folders, lowest first, as docs/ARCHITECTURE.md draws them: a folder may use the folders
/// of the layers below its own, never one beside or above it. A new folder takes its place here.
/// </summary>
internal static partial class GameLayers
{
    public static readonly string[][] ORDER =
    [
        ["shared", "util"],
        ["config", "save"],
        ["frame"],
        ["input", "notifications"],
        ["ui", "presentation"],
        ["contracts"],
        ["economy", "map", "equipment", "quests"],
        ["progression"],
        ["offers"],
        ["battle"],
        ["tutorials"],
        ["telemetry"],
        ["scenes"],
        ["boot"],
    ];

    /// <summary>Everything in <paramref name="files"/> that breaks the order or sits outside it, one line each.</summary>
    public static List<string> Violations(IEnumerable<(string Path, string Text)> files)
    {
        var found = new List<string>();
        foreach (var (path, text) in files)
        {
            var folders = path.Split('/')[..^1];
            if (folders.Length == 0 || Layer(folders[0]) is var rank && rank < 0)
            {
                found.Add($"{path}: its folder has no place in the layer order");
                continue;
            }
            var expected = "Vorlanx.Game." + string.Join('.', folders);
            if (!string.Equals(SourceTree.Namespace(text), expected, StringComparison.OrdinalIgnoreCase))
            {
                found.Add($"{path}: declares namespace {SourceTree.Namespace(text) ?? "(none)"}, its folder says {expected}");
            }
            foreach (var used in UsedFolders(SourceTree.Code(text)))
            {
                var folder = used.ToLowerInvariant();
                if (folder == folders[0]) continue;
                var usedRank = Layer(folder);
                if (usedRank < 0) found.Add($"{path}: uses Vorlanx.Game.{used}, which has no place in the layer order");
                else if (usedRank == rank) found.Add($"{path}: {folders[0]} uses {folder}, which lies beside it");
                else if (usedRank > rank) found.Add($"{path}: {folders[0]} uses {folder}, which lies above it");
            }
        }
        return found;
    }

    private static int Layer(string folder) => Array.FindIndex(ORDER, layer => layer.Contains(folder, StringComparer.Ordinal));

    // Usings (plain, static and alias) and qualified names both reach a namespace by its full name.
    private static IEnumerable<string> UsedFolders(string code) =>
        GameNamespace().Matches(code).Select(m => m.Groups[1].Value).Where(n => n != "Tests").Distinct();

    [GeneratedRegex(@"(?<![\w\.])(?:global::)?Vorlanx\.Game\.(\w+)")]
    private static partial Regex GameNamespace();
}
