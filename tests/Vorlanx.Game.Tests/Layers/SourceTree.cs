using System.Text.RegularExpressions;

namespace Vorlanx.Game.Tests.Layers;

/// <summary>The C# files of one project folder, read as text: path inside the project, and contents.</summary>
internal static partial class SourceTree
{
    public static string RepoRoot { get; } = FindRoot();

    /// <summary>Every .cs file under src/<paramref name="project"/>, with paths relative to it and '/' separators.</summary>
    public static IReadOnlyList<(string Path, string Text)> Files(string project)
    {
        var dir = Path.Combine(RepoRoot, "src", project);
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(dir, f))))
            .ToList();
    }

    /// <summary>The file's declared namespace, or null.</summary>
    public static string? Namespace(string text) => NamespaceLine().Match(text) is { Success: true } m ? m.Groups[1].Value : null;

    /// <summary>The code with comments and string literals blanked, so only what the compiler reads remains.</summary>
    public static string Code(string text) => Literal().Replace(text, "\"\"");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vorlanx.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository (Vorlanx.slnx) is not above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"^namespace\s+([\w\.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // Comments, then verbatim, raw and plain strings and character literals, in one pass so none hides inside another.
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|""""""[\s\S]*?""""""|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex Literal();
}
