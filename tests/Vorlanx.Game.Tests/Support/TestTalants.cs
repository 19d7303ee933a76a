/*
 * Builds talent settings for tests from one JSON text, through the same ConfigLoader.Parse call
 * shape that the world map fixture uses. Settings encodes a text as UTF-8 and parses it under the
 * name in FILE. Without an argument it parses the valid tree in JSON. To get a bad or altered
 * config, a test passes the result of Broken, which swaps a single piece of JSON, to Settings.
 * Both members read the same constant, so an edit to it reaches the tests of the valid tree and
 * those of the altered ones.
 */
using System.Text;
using Vorlanx.Game.Config;
using Vorlanx.Game.Progression;

namespace Vorlanx.Game.Tests.Support;

/// <summary>A small talent tree: root, then a fork into "a" (followed by "a1") and "b", each asking more than the root.</summary>
internal static class TestTalants
{
    public const string FILE = "talents.json";

    /// <summary>
    /// Broken matches this text character for character, so spacing and number style are part of
    /// the fixture. Adding a talent can also make a fragment that was unique appear twice, and
    /// Broken then throws.
    /// </summary>
    public const string JSON = """
        {
          "Talants": [
            { "Id": "root", "Name": "Root", "NeedLevel": 2, "Cost": { "Type": "Hard", "Value": 2 }, "Rarity": "Common", "Icon": "talents/boot_camp",
              "TalantGroups": [{ "TargetMilitary": "Melee", "Main": { "Health": 10 } }] },
            { "Id": "a", "Name": "A", "Parent": "root", "NeedLevel": 3, "Cost": { "Type": "Hard", "Value": 3 }, "Rarity": "Rare", "Icon": "talents/damage",
              "TalantGroups": [{ "TargetMilitary": "Shooter", "Main": { "DPS": 2 }, "Additional": { "HeadshotChance": 0.05 } }] },
            { "Id": "a1", "Name": "A One", "Parent": "a", "NeedLevel": 3, "Cost": { "Type": "Hard", "Value": 4 }, "Rarity": "Epic", "Icon": "talents/medal",
              "TalantGroups": [{ "TargetMilitary": "Melee", "Main": { "DPS": 1 } }] },
            { "Id": "b", "Name": "B", "Parent": "root", "NeedLevel": 4, "Cost": { "Type": "Hard", "Value": 3 }, "Rarity": "Rare", "Icon": "talents/range",
              "TalantGroups": [{ "TargetMilitary": "Sniper", "Main": { "AttackRange": 0.2 } }] }
          ],
          "Button": { "BridgeDefaultColor": "#8f938a", "BridgeConnectedColor": "#f3c65a" },
          "View": {
            "Title": "TALENTS", "Hint": "Buy from the top.", "NeedLevelFormat": "Reach level {0} to buy", "OwnedText": "Bought",
            "AvailableText": "Ready", "PreviousNotOwnedFormat": "Buy {0} first", "BranchTakenText": "Taken", "LevelTooLowFormat": "Opens at {0}",
            "NotEnoughText": "Short", "WheelStep": 120, "KeyStep": 160, "PageShare": 0.8, "SnapMargin": 320, "MoveDuration": 0.2,
            "InteractibleBuyColor": "#ffffff", "NoInteractibleBuyColor": "#ff0000"
          }
        }
        """;

    public static TalantsSettingsSO Settings(string json = JSON) => ConfigLoader.Parse<TalantsSettingsSO>(FILE, Encoding.UTF8.GetBytes(json));

    /// <summary>The fixture with <paramref name="find"/> replaced, which must occur exactly once.</summary>
    public static string Broken(string find, string replace)
    {
        // The search is ordinal, so case counts and culture doesn't.
        var at = JSON.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so overlapping matches count
        // too. For example, "NeedLevel": 4 occurs once and passes, while "NeedLevel": 3 stands in
        // both "a" and "a1" and throws. Without this check, a mistyped fragment would hand the
        // test an unchanged, valid config.
        if (at < 0 || JSON.IndexOf(find, at + 1, StringComparison.Ordinal) >= 0) throw new ArgumentException($"'{find}' is not in the fixture exactly once", nameof(find));
        return string.Concat(JSON.AsSpan(0, at), replace, JSON.AsSpan(at + find.Length));
    }
}
