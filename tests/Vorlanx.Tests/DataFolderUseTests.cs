/*
 * Checks that the game, sim and save commands all refuse an unusable data folder in the same way:
 * the same exit code, one line on the error output and no game started. UnusableFolders pairs each
 * command with a bad folder and the words expected in the line.
 */
namespace Vorlanx.Tests;

public class DataFolderUseTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vorlanx-data-test-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string, string> UnusableFolders()
    {
        var cases = new TheoryData<string, string, string>();
        // the command, the folder given (beside a file named "file"), what the one line says; save dump only reads
        foreach (var command in new[] { "game", "sim", "save" })
        {
            // The save command does not create a missing folder, so its message differs from the
            // other two.
            var missing = command == "save" ? "does not exist" : "cannot be created: ";
            cases.Add(command, "file", "is a file, not a folder");
            // The temporary root belongs to the test instance and is unknown in this static
            // method; FILE_FOLDER marks its place until the test replaces it.
            cases.Add(command, "file/inside", command == "save" ? missing : $"cannot be created: {Path.Combine("FILE_FOLDER", "file")} is a file");
            // Linux does not let a folder be made under /proc.
            if (OperatingSystem.IsLinux()) cases.Add(command, "/proc/vorlanx-test", missing);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_is_a_file_or_cannot_be_made_stops_the_command_with_code_2_and_one_line(string command, string folder, string says)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        // Path.Combine returns an absolute second path as it is, so the /proc case stays outside
        // the root.
        var dir = Path.Combine(_root, folder);
        var error = new StringWriter();
        var booted = false;

        // Sim and save take an error writer, but Launcher.Run is given none, so its console output
        // is redirected.
        var code = command switch
        {
            "sim" => SimCommand.Run(["sim", "--waves", "1", "--data-dir", dir], new StringWriter(), error),
            "save" => SaveCommand.Run(["save", "dump", "--data-dir", dir], new StringWriter(), error),
            _ => WithErrorOutput(error, () => Launcher.Run(["--headless", "--frames", "1", "--data-dir", dir], (_, _) =>
            {
                booted = true;
                return "none";
            })),
        };

        Assert.Equal(Launcher.EXIT_BAD_OPTIONS, code);
        Assert.False(booted);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith($"vorlanx: the data folder {Path.GetFullPath(dir)} ", line, StringComparison.Ordinal);
        Assert.Contains(says.Replace("FILE_FOLDER", _root, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(_root, "file")));
    }

    private static int WithErrorOutput(TextWriter error, Func<int> run)
    {
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            return run();
        }
        finally
        {
            // Console.Error is shared by the whole process and must be restored even when the run
            // throws.
            Console.SetError(previous);
        }
    }
}
