/*
 * Checks who owns the data folder: one the host made for itself is deleted on Dispose, one passed
 * in through the options is left alone.
 */
using Vorlanx.Engine.Tests.Support;

namespace Vorlanx.Engine.Tests.Core;

public class HostDataFolderTests
{
    [Fact]
    public void A_host_given_no_data_folder_makes_one_and_takes_it_away_with_it()
    {
        var host = new EngineHost();
        var folder = host.App.PersistentDataPath;
        // Leaves a file behind so that Dispose has to remove a folder that is not empty.
        File.WriteAllText(Path.Combine(folder, "gameData.sqw"), "left behind?");
        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);

        host.Dispose();

        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_data_folder_given_to_the_host_outlives_it()
    {
        using var folder = new TempFolder();
        new EngineHost(new HostOptions { PersistentDataPath = folder.Path }).Dispose();

        Assert.True(Directory.Exists(folder.Path));
    }
}
