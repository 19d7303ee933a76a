namespace Vorlanx.Engine.App;

/// <summary>Finds the content folder: beside the program, else in a parent folder (a source checkout).</summary>
public static class ContentPaths
{
    public static string FindContentRoot(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "config")) || Directory.Exists(Path.Combine(candidate, "art"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No content folder found beside or above {dir.FullName}.");
    }
}
