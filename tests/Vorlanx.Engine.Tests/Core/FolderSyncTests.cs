/*
 * Checks what FolderSync.Flush returns for a folder that has just had a file renamed into place,
 * and for a path that does not exist.
 */
using Vorlanx.Engine.App;
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Core;

public class FolderSyncTests
{
    [Fact]
    public void A_folder_reaches_the_disk_where_the_system_can_flush_it_and_a_missing_one_fails_quietly()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "a.tmp"), "new");
        File.Move(Path.Combine(folder.Path, "a.tmp"), Path.Combine(folder.Path, "a"), overwrite: true);

        // On Windows the expected result is false even though the folder exists.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Flush(folder.Path));
        Assert.False(FolderSync.Flush(Path.Combine(folder.Path, "missing")));
    }
}
