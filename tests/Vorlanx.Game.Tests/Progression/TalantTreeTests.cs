/*
 * Checks the talent tree's purchase rules against a list of owned ids as the save holds it, and a
 * test wallet holding the gold. A tree is built over the list, asked what locks a talent and told
 * to buy it; a purchase must take the price, add the id to that same list and raise the static
 * upgrade event once, while a refusal must change nothing. Other tests cover cleaning up unknown
 * ids and the hint that something can be bought.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Progression;

/// <summary>The purchase rules on the small tree: root, then "a" (then "a1") or "b", never both.</summary>
public class TalantTreeTests : IDisposable
{
    private readonly EngineHost _host = GameTestHost.Create();
    private readonly List<PricedTalant> _upgraded = new();
    private readonly TestEquipment.Wallet _wallet = new();

    /// <summary>
    /// Field initialisers run first, so the host and the list exist when the event is hooked.
    /// </summary>
    public TalantTreeTests() => TalantsCanvas.OnUpgraded += _upgraded.Add;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Also fixes which reason wins when several apply: a closed fork is reported even when level
    /// and gold are lacking too, because neither could open it. Level and gold that just suffice
    /// are enough.
    /// </summary>
    public static TheoryData<string, string, string, int, float, TalantLock> Purchases => new()
    {
        // what is tried, the talents owned, the one to buy, the player's level, the gold, what stops it
        { "the root, the gold just enough", "", "root", 2, 2f, TalantLock.None },
        { "the root below its level", "", "root", 1, 50f, TalantLock.LevelTooLow },
        { "the root without the gold", "", "root", 9, 1.5f, TalantLock.NotEnoughCurrency },
        { "the root again", "root", "root", 9, 50f, TalantLock.Owned },
        { "a follow-up before the root", "", "a", 9, 50f, TalantLock.PreviousNotOwned },
        { "a follow-up after the root", "root", "a", 3, 3f, TalantLock.None },
        { "two steps past the root", "root", "a1", 9, 50f, TalantLock.PreviousNotOwned },
        { "down the way taken", "root,a", "a1", 3, 4f, TalantLock.None },
        { "the other way of a fork", "root,a", "b", 9, 50f, TalantLock.BranchTaken },
        { "the other way, below its level too", "root,a", "b", 1, 0f, TalantLock.BranchTaken },
        { "a way still open, below its level", "root", "b", 3, 50f, TalantLock.LevelTooLow },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_talent_is_bought_in_tree_order_one_way_per_fork_at_its_level_for_its_price(string tried, string owned, string id, int level, float gold, TalantLock expected)
    {
        // The description only labels the case in the test results.
        _ = tried;
        var save = owned.Length == 0 ? new List<string>() : [.. owned.Split(',')];
        // A copy, since the tree writes purchases into the list it was given and a second
        // reference would change along with it.
        var before = save.ToList();
        var tree = new TalantTree(TestTalants.Settings(), save);
        var node = tree.Find(id)!;
        _wallet.Balances[Currencies.Hard] = gold;

        // Asking for the lock comes first and must have no effect; the purchase then has to agree
        // with the answer.
        Assert.Equal(expected, TalantTree.LockOf(node, _wallet, level));
        var bought = tree.TryBuy(node, _wallet, level);

        Assert.Equal(expected == TalantLock.None, bought);
        if (bought)
        {
            Assert.Equal(gold - node.PricedTalant.Cost.Value, _wallet.Balances[Currencies.Hard]);
            // The new id is appended, so the save keeps the order of purchase and its last entry
            // is the last bought talent.
            Assert.Equal([.. before, id], save);
            Assert.Same(node.PricedTalant, Assert.Single(_upgraded));
            Assert.Same(node, tree.LastOwned);
            Assert.True(node.IsOwned);
        }
        else
        {
            Assert.Equal(gold, _wallet.Balances[Currencies.Hard]);
            Assert.Equal(before, save);
            Assert.Empty(_upgraded);
        }
    }

    [Fact]
    public void The_owned_talents_come_from_the_save_and_a_last_id_that_names_no_talent_is_dropped()
    {
        List<string> save = ["root", "a", "retired", "gone"];

        var tree = new TalantTree(TestTalants.Settings(), save);

        // Both unknown ids at the end go, from the caller's own list as well, so "a" becomes the
        // last bought talent and purchases can continue from it.
        Assert.Equal(["root", "a"], save);
        Assert.Equal(["root", "a"], tree.Nodes.Where(n => n.IsOwned).Select(n => n.Id));
        Assert.Equal("a", tree.LastOwned!.Id);
        // The buttons follow this order: each talent after the one it follows, a fork's ways as authored.
        Assert.Equal(["root", "a", "a1", "b"], tree.Nodes.Select(n => n.Id));
    }

    /// <summary>
    /// At level 3, "root" leads to "a", which 3 gold buys and 2.5 does not. After "b" nothing
    /// follows and "a" is closed by the fork, so no amount of gold helps.
    /// </summary>
    [Theory]
    [InlineData("", 2, 2f, true)]
    [InlineData("", 1, 2f, false)]
    [InlineData("root", 3, 2.5f, false)]
    [InlineData("root", 3, 3f, true)]
    [InlineData("root,b", 9, 99f, false)]
    public void Attention_looks_where_purchases_go_on_from_the_last_bought_talent(string owned, int level, float gold, bool expected)
    {
        var tree = new TalantTree(TestTalants.Settings(), owned.Length == 0 ? [] : [.. owned.Split(',')]);
        _wallet.Balances[Currencies.Hard] = gold;

        Assert.Equal(expected, tree.AnyAffordable(_wallet, level));
        // Whether more talents follow does not depend on level or gold: it is false only for
        // "root,b", where the way ends.
        Assert.Equal(owned != "root,b", tree.MoreTalantsOnWay);
    }
}
