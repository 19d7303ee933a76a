/*
 * Checks that validating the drop box settings rejects a bad animation value with a
 * ConfigException that names both the configuration file and the exact field.
 */
using System.Numerics;
using Vorlanx.Game.Config;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Equipment;

public class DropBoxSettingsTests
{
    [Theory]
    [InlineData("no hop time", "CallToAction.JumpTime")]
    [InlineData("a flat squash", "CallToAction.JumpScale.Y")]
    [InlineData("only waits", "CallToAction.JumpsDelay")]
    [InlineData("a marker turning back", "AutoDropMarkerTurnSpeed")]
    public void A_bad_box_animation_value_names_its_field_in_dropbox_json(string fault, string field)
    {
        // Each row starts from the shared test settings and spoils one thing, so the field named
        // in the error can be traced to that row's change.
        var settings = TestEquipment.DropBox();
        var jumps = settings.CallToAction;
        switch (fault)
        {
            case "no hop time":
                jumps.JumpTime = 0f;
                break;
            case "a flat squash":
                jumps.JumpScale = new Vector3(1.1f, 0f, 1f);
                break;
            // Zero jumps and a zero delay are set together, and the error names the delay.
            case "only waits":
                (jumps.JumpLoopsNumber, jumps.JumpsDelay) = (0, 0f);
                break;
            case "a marker turning back":
                settings.AutoDropMarkerTurnSpeed = -10f;
                break;
        }

        var error = Assert.Throws<ConfigException>(() => settings.Validate(new ConfigValidator("dropbox.json")));

        Assert.Equal(("dropbox.json", field), (error.FileName, error.FieldPath));
    }
}
