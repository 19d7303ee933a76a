/*
 * Checks how talent settings are read from JSON and what the shipped talent tree holds.
 * BrokenTrees pairs a small valid tree, altered in one place by TestTalants.Broken, with the start
 * of the message its refusal must carry, and the theory feeds each pair through
 * TestTalants.Settings. The two facts look at good data: the small tree's bonuses and their
 * printed lines, then the real tree with its forks, pictures and spawn times. Whatever comes from
 * EngineHost.Current needs a FreshGame created first and still undisposed.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Config;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Progression;

public class TalantsConfigTests
{
    /// <summary>
    /// The indexes in the messages follow the small tree's order: 'root' is 0, 'a' is 1, 'a1' after
    /// it is 2, and 'b', also on the root, is 3. The numbers come from there too: 'a1' costs 4 and
    /// follows 'a' at 3, so a price of 1 is refused, and 'b' at level 1 falls below the root's 2.
    /// Changing the small tree or its order means changing these rows.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTrees => new()
    {
        // what is broken, the file, the field and problem named
        { "a parent that is not a talent", TestTalants.Broken("\"Parent\": \"a\"", "\"Parent\": \"nowhere\""), "Talants[2].Parent: no talent has the id 'nowhere'" },
        { "a talent following itself", TestTalants.Broken("\"Id\": \"a\", \"Name\": \"A\", \"Parent\": \"root\"", "\"Id\": \"a\", \"Name\": \"A\", \"Parent\": \"a\""), "Talants[1].Parent: a talent cannot follow itself" },
        { "a loop with no way in", TestTalants.Broken("\"Id\": \"a\", \"Name\": \"A\", \"Parent\": \"root\"", "\"Id\": \"a\", \"Name\": \"A\", \"Parent\": \"a1\""), "Talants[1].Parent: the talents 'a' -> 'a1' -> 'a' follow each other in a loop that never reaches the root" },
        { "a second root", TestTalants.Broken("\"Name\": \"B\", \"Parent\": \"root\",", "\"Name\": \"B\","), "Talants[3].Parent: only one talent is the root, and Talants[0] ('root') already is" },
        { "an id used twice", TestTalants.Broken("\"Id\": \"b\"", "\"Id\": \"a\""), "Talants[3].Id: 'a' is the id of Talants[1] too" },
        { "a group without its kind", TestTalants.Broken("\"TargetMilitary\": \"Sniper\", ", ""), "Talants[3].TalantGroups[0]: missing field TargetMilitary" },
        { "a group aimed at no kind", TestTalants.Broken("\"TargetMilitary\": \"Sniper\"", "\"TargetMilitary\": \"None\""), "Talants[3].TalantGroups[0].TargetMilitary: must name a unit kind" },
        { "a kind the game does not have", TestTalants.Broken("\"TargetMilitary\": \"Sniper\"", "\"TargetMilitary\": \"Paratrooper\""), "Talants[3].TalantGroups[0].TargetMilitary: expected a MilitaryType" },
        { "a parameter misspelt", TestTalants.Broken("\"AttackRange\": 0.2", "\"Reach\": 0.2"), "Talants[3].TalantGroups[0].Main[Reach]: 'Reach' is not a UnitMainParameterType" },
        { "a bonus of nothing", TestTalants.Broken("\"AttackRange\": 0.2", "\"AttackRange\": 0"), "Talants[3].TalantGroups[0].Main[AttackRange]: a bonus must be a number other than 0" },
        { "a group with no bonus", TestTalants.Broken(", \"Main\": { \"AttackRange\": 0.2 }", ""), "Talants[3].TalantGroups[0]: a group needs at least one bonus" },
        { "a price in cash", TestTalants.Broken("\"Type\": \"Hard\", \"Value\": 4", "\"Type\": \"Cash\", \"Value\": 4"), "Talants[2].Cost: talents are bought for Hard (is Cash)" },
        { "a price below the previous one", TestTalants.Broken("\"Type\": \"Hard\", \"Value\": 4", "\"Type\": \"Hard\", \"Value\": 1"), "Talants[2].Cost: 1 is below the 3 of 'a', which it follows" },
        { "a level below the previous one", TestTalants.Broken("\"Parent\": \"root\", \"NeedLevel\": 4", "\"Parent\": \"root\", \"NeedLevel\": 1"), "Talants[3].NeedLevel: 1 is below the 2 of 'root', which it follows" },
        { "a talent with no bonuses", TestTalants.Broken("\"TalantGroups\": [{ \"TargetMilitary\": \"Sniper\", \"Main\": { \"AttackRange\": 0.2 } }]", "\"TalantGroups\": []"), "Talants[3].TalantGroups: a talent needs at least one group of bonuses" },
        { "a format missing its value", TestTalants.Broken("\"Reach level {0} to buy\"", "\"Reach the level to buy\""), "View.NeedLevelFormat: must hold {0} once" },
    };

    [Theory]
    [MemberData(nameof(BrokenTrees))]
    public void A_broken_tree_is_refused_naming_the_file_and_the_field(string broken, string json, string expected)
    {
        // The label only tells the cases apart in the test output; the discard marks it as used.
        _ = broken;
        var error = Assert.Throws<ConfigException>(() => TestTalants.Settings(json));

        // Only the start is compared, so a message may go on after the expected part, but the file
        // name and field path must come first and match exactly.
        Assert.StartsWith($"{TestTalants.FILE}: {expected}", error.Message);
    }

    [Fact]
    public void The_authored_bonuses_are_read_into_talents_main_ones_first_and_described_line_by_line()
    {
        var group = TestTalants.Settings().Talants[1].TalantGroups[0];

        // Collection checks the count as well as the order: exactly two talents, the main
        // parameter before the additional one.
        Assert.Collection(group.Talants,
            t => Assert.Equal((UnitMainParameterType.DPS, 2f), (((UnitMainParameterTalant)t).MainParameterType, t.Value)),
            t => Assert.Equal((UnitAdditionalParameterType.HeadshotChance, 0.05f), (((UnitAdditionalParameterTalant)t).AdditionalParameterType, t.Value)));
        // The parsing above runs without a game, but the parameter names and formats for the text
        // come from the running host's services. They turn 2 into '+2/s' and 0.05 into '+5%'.
        using var game = new FreshGame();
        Assert.Equal("Damage +2/s\nHeadshot chance +5%", group.GetInfoString(EngineHost.Current.Services.Get<ParametersSettingsSO>()));
    }

    [Fact]
    public void The_shipped_tree_has_thirty_talents_over_every_kind_with_real_forks_and_its_pictures()
    {
        using var game = new FreshGame();
        var settings = EngineHost.Current.Services.Get<TalantsSettingsSO>();
        var military = EngineHost.Current.Services.Get<MilitarySettingsSO>();
        var tree = new TalantTree(settings, []);

        Assert.True(tree.Nodes.Count >= 30, $"{tree.Nodes.Count} talents");
        // Equal counts mean that no shipped talent is left out of the tree.
        Assert.Equal(settings.Talants.Count, tree.Nodes.Count);
        // Comparing the sorted sets fails both ways: for a unit kind no talent helps, and for a
        // group aimed at a kind without military settings.
        Assert.Equal(military.MilitariesSettings.Keys.Order(), tree.Nodes.SelectMany(n => n.PricedTalant.TalantGroups).Select(g => g.TargetMilitary).Distinct().Order());
        Assert.True(tree.Nodes.Count(n => n.Next.Count >= 2) >= 2, "fewer than two forks");
        var art = Path.Combine(game.Host.ContentRoot, "art");
        Assert.All(tree.Nodes, n => Assert.True(File.Exists(Path.Combine(art, n.PricedTalant.Icon + ".svg")), n.PricedTalant.Icon));
        // Down any way through the tree a kind still takes time to send: the spawn buttons never run at no cooldown.
        foreach (var leaf in tree.Nodes.Where(n => !n.HasNextConnections))
        {
            foreach (var (kind, data) in military.MilitariesSettings)
            {
                // Bonuses to SpawnTime are negative, so their negated sum is the time saved.
                // Walking Previous from a leaf until it is null adds up one whole way, the most a
                // player can own along it.
                var cut = 0f;
                for (var n = leaf; n is not null; n = n.Previous)
                {
                    cut += n.PricedTalant.TalantGroups.Where(g => g.TargetMilitary == kind).SelectMany(g => g.Talants)
                        .OfType<UnitMainParameterTalant>().Where(t => t.MainParameterType == UnitMainParameterType.SpawnTime).Sum(t => -t.Value);
                }
                // The limit is strict: a kind that starts at 4 seconds may lose less than 2 along
                // one way.
                Assert.True(cut < data.StartUnitData.MainParameters[UnitMainParameterType.SpawnTime] * 0.5f, $"{leaf.Id} cuts {kind}'s spawn time by {cut}");
            }
        }
    }
}
