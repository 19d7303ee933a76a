using BackupSaveFile = Vorlanx.Game.Save.VersionValidator.BackupSaveFile;

namespace Vorlanx.Game.Tests.Save;

public class VersionOrderTests
{
    // -1: the first is lower; 0: equal; 1: the first is higher. Each case is checked both ways round.
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2.0.1", "2.0", 1)]
    [InlineData("1.2b", "1.2", 0)]
    [InlineData("1.2", "1.2", 0)]
    [InlineData("1.2", "1.3", -1)]
    [InlineData("2.0", "1.99.99", 1)]
    [InlineData("0.1.0", "0.1", 1)]
    [InlineData("v1.2", "1.2", 0)] // letters anywhere are dropped
    [InlineData("1.2 ", "1.2", 0)] // the listing keeps the blank before the file name
    [InlineData(" 1 . 2 ", "1.2", 0)]
    [InlineData("01.02", "1.2", 0)]
    [InlineData("1.00", "1.0", 0)]
    [InlineData("99999999999999999999.1", "99999999999999999998.9", 1)] // parts of any length, no overflow
    [InlineData("1.2beta3", "1.23", 0)] // dropping the letters joins the digits
    // A version with a part that is no decimal integer equals every version, whatever its other parts say.
    [InlineData("", "1.2", 0)]
    [InlineData("beta", "1.2", 0)]
    [InlineData("1..2", "1.2", 0)]
    [InlineData("1.2.", "1.2", 0)]
    [InlineData("2.x", "1.0", 0)]
    [InlineData("1.2-rc1", "1.3", 0)]
    [InlineData("1.-2", "1.2", 0)]
    [InlineData("1.+2", "1.2", 0)]
    [InlineData("1,2", "1.3", 0)]
    [InlineData("１.２", "1.3", 0)] // full-width digits are not ASCII decimal digits
    public void Versions_order_part_by_part_as_numbers(string a, string b, int expected)
    {
        Assert.Equal(expected, BackupSaveFile.CompareVersions(a, b));
        Assert.Equal(-expected, BackupSaveFile.CompareVersions(b, a));
        Assert.Equal(expected, new BackupSaveFile(a, "a").CompareTo(new BackupSaveFile(b, "b")));
    }

    [Theory]
    [InlineData("1.2", true)]
    [InlineData("1.2b ", true)]
    [InlineData("", false)]
    [InlineData("1..2", false)]
    [InlineData("1.2-rc", false)]
    public void A_version_is_readable_when_every_part_is_a_decimal_integer(string version, bool readable) =>
        Assert.Equal(readable, BackupSaveFile.IsReadableVersion(version));

    [Fact]
    public void A_backup_reads_as_its_version_and_file()
    {
        var backup = new BackupSaveFile("1.2 ", "/data/backup gdata /1.2 gameData.sqw");

        Assert.Equal("Version: 1.2 \nFile: /data/backup gdata /1.2 gameData.sqw", backup.ToString());
        Assert.Equal(1, backup.CompareTo(null));
    }
}
