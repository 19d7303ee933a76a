/*
 * Tests the rules of dropping, equipping, selling, upgrading and automatic opening without any
 * screens. TestEquipment.Flow supplies a manager, a box, a wallet and a save, and the tests set
 * balances directly. Rolls and drop delays move only through Manager.Advance, while the upgrade
 * timer follows the host's manual clock and is settled by UpdateTimer. The host is created first
 * because the flow takes its TimeManager singleton.
 */
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.UI;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Tests.Equipment;

public class EquipmentFlowTests
{
    [Fact]
    public void A_drop_spends_one_key_rolls_for_its_duration_and_a_pending_item_reopens_for_free()
    {
        using var host = GameTestHost.Create();
        RandomUtil.Seed(1);
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        // One drop costs a whole key and leaves 0.5, too little for another. The second DropItem
        // can therefore succeed only by reopening the pending item for free.
        flow.Wallet.Balances[Currencies.Keys] = 1.5f;
        var drops = 0;
        EquipmentItemsManager.OnItemDrop += _ => drops++;

        flow.Manager.DropItem();
        // The item is fixed as soon as the drop starts; the roll of 1.5 seconds only delays the
        // choice. After 1 second the state is still Rolling, and the next half second ends it.
        var item = flow.Manager.NewItem;
        flow.Manager.Advance(1f);
        Assert.Equal((DropState.Rolling, 0.5f), (flow.Manager.State, flow.Wallet.Balances[Currencies.Keys]));
        flow.Manager.Advance(0.5f);
        Assert.Equal(DropState.Choosing, flow.Manager.State);
        flow.Manager.OnPlayerChooseEquipmentItem(PopupResults.Denied);
        flow.Manager.DropItem();

        Assert.Same(item, flow.Manager.NewItem);
        Assert.Equal((DropState.Choosing, 1, 0.5f), (flow.Manager.State, drops, flow.Wallet.Balances[Currencies.Keys]));
    }

    [Fact]
    public void Equipping_over_an_item_leaves_it_pending_a_second_equip_swaps_back_and_selling_pays_its_rarity()
    {
        using var host = GameTestHost.Create();
        RandomUtil.Seed(2);
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        var first = flow.Manager.Factory.GetEquipmentItem(1, 1, Rarity.Common, 1, EquipmentType.MeleeWeapon);
        var second = flow.Manager.Factory.GetEquipmentItem(1, 1, Rarity.Rare, 1, EquipmentType.MeleeWeapon);
        var equips = new List<(IEquipmentItem?, IEquipmentItem)>();
        var sold = new List<EquipmentItem>();
        EquipmentItemsManager.OnItemEquip += (old, now) => equips.Add((old, now));
        EquipmentItemsManager.OnItemSell += sold.Add;
        flow.Wallet.Balances[Currencies.Keys] = 2f;

        // Fixes what the next drop gives, so the test knows which item is Common and which is
        // Rare.
        flow.Manager.SetNextDropItem(first);
        flow.Manager.DropItem();
        flow.Manager.EquipItem();
        flow.Manager.SetNextDropItem(second);
        flow.Manager.DropItem();
        flow.Manager.FinishRoll();
        Assert.True(flow.Manager.CanSell);
        flow.Manager.EquipItem();
        Assert.Equal((first, second), (flow.Manager.NewItem, flow.Manager.CurrentItem));
        // The pending item and the worn one change places again, so first is worn and second is
        // left waiting.
        flow.Manager.EquipItem();
        Assert.Same(first, flow.Manager.GetEquipped(EquipmentType.MeleeWeapon));
        // Closed sells the pending item, whereas Denied in the test above keeps it. The Rare one
        // is waiting here, so 30 cash is paid.
        flow.Manager.OnPlayerChooseEquipmentItem(PopupResults.Closed);

        Assert.Equal([(null, first), (first, second), (second, first)], equips);
        Assert.Equal([second], sold);
        Assert.Equal((30f, DropState.Idle), (flow.Wallet.Balances[Currencies.Cash], flow.Manager.State));
        Assert.Null(flow.Manager.NewItem);
    }

    [Fact]
    public void Set_item_pays_out_the_replaced_item_without_a_sale_and_equips_plainly_on_an_empty_slot()
    {
        using var host = GameTestHost.Create();
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        var sold = 0;
        EquipmentItemsManager.OnItemSell += _ => sold++;
        var a = flow.Manager.Factory.GetEquipmentItem(1, 1, Rarity.Common, 1, EquipmentType.MeleeHead);
        var b = flow.Manager.Factory.GetEquipmentItem(1, 1, Rarity.Rare, 1, EquipmentType.MeleeHead);

        flow.Manager.SetItem(a);
        Assert.Equal(0f, flow.Wallet.Balances[Currencies.Cash]);
        // The replaced Common item pays its 10 cash straight into the wallet, but OnItemSell is
        // not raised, so sale listeners do not count it.
        flow.Manager.SetItem(b);

        Assert.Equal((10f, 0, b), (flow.Wallet.Balances[Currencies.Cash], sold, flow.Manager.GetEquipped(EquipmentType.MeleeHead)));
    }

    [Fact]
    public void The_upgrade_needs_its_purchases_runs_its_saved_timer_and_is_shortened_by_an_ad_or_by_paying()
    {
        using var host = GameTestHost.Create();
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        var box = flow.Box;
        flow.Wallet.Balances[Currencies.Cash] = 100f;
        flow.Wallet.Balances[Currencies.Hard] = 100f;

        Assert.False(box.StartUpgrade());
        // Each purchase costs 50, so two use up the 100 cash and complete the set, and a third is
        // refused.
        Assert.True(box.DoPurchase() && box.DoPurchase());
        Assert.False(box.DoPurchase());
        Assert.Equal((DropBoxUpgradeState.Upgrade, 0f), (box.State, flow.Wallet.Balances[Currencies.Cash]));
        Assert.True(box.StartUpgrade());
        Assert.Equal((DropBoxUpgradeState.Timer, 100, 50f), (box.State, box.SecondsLeft, box.SkipCost.Value));

        // The price follows the time left, at one hard per two seconds: 100 seconds cost 50, and
        // after 40 seconds the remaining 60 cost 30.
        host.ManualClock().Advance(TimeSpan.FromSeconds(40));
        box.UpdateTimer();
        Assert.Equal((1, 60, 30f), (box.Level, box.SecondsLeft, box.SkipCost.Value));
        // The skip button's rewarded ad paid.
        Assert.True(box.SkipAdSeconds());
        Assert.Equal(30, box.SecondsLeft);
        // The ad cut 60 seconds to 30, so half a second remains here. It still costs a whole 1,
        // which takes the hard balance from 100 to 99.
        host.ManualClock().Advance(TimeSpan.FromSeconds(29.5));
        Assert.Equal(1f, box.SkipCost.Value);
        Assert.True(box.SkipSecondsByCost());
        // Paying only clears the remaining time; this call raises the level and resets the
        // purchases.
        box.UpdateTimer();

        Assert.Equal((2, 0, 99f), (box.Level, flow.Save.DropBoxData.PurchasesCount, flow.Wallet.Balances[Currencies.Hard]));
        Assert.Null(box.UpgradeCounter);
        // Level 2 is the top in the test settings, so the state reads Upgrade but a start is
        // refused.
        Assert.Equal(("MAX", DropBoxUpgradeState.Upgrade, false), (box.NextLevelText, box.State, box.StartUpgrade()));
    }

    /// <summary>
    /// The first batch opens at once and the next after the delay, so a batch of 0 with 3 keys has
    /// opened two boxes when checked. With Common as the minimum the first item already qualifies,
    /// so one box opens and the mode stays on while that item waits.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, int, bool> AutoDropRules => new()
    {
        // rule, keys, batch, stop on max, min rarity (0 Common, 1 Rare, 2 above all), boxes opened, shown, running: after one delay
        { "a batch of 10 with 3 keys opens 3", 3, 10, true, 2, 3, 0, false },
        { "a batch option of 0 opens one box per batch", 3, 0, false, 2, 2, 0, true },
        { "items at or above the minimum stop for the player", 3, 10, true, 0, 1, 1, true },
        { "out of keys with stop on max ends the mode", 0, 5, true, 2, 0, 0, false },
        { "out of keys without it waits on", 0, 5, false, 2, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(AutoDropRules))]
    public void Automatic_mode_rules(string rule, int keys, int batch, bool stopOnMax, int minRarity, int opened, int shown, bool running)
    {
        using var host = GameTestHost.Create();
        RandomUtil.Seed(4);
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        flow.Wallet.Balances[Currencies.Keys] = keys;
        var drops = 0;
        EquipmentItemsManager.OnItemDrop += _ => drops++;
        var min = minRarity switch { 0 => Rarity.Common, 1 => Rarity.Rare, _ => Rarity.Divine };

        flow.Manager.StartAutoDrop(min, batch, stopOnMax, 2f);
        // 2.1 seconds pass the 2 second delay once but do not reach a second one, so at most two
        // batches can have run.
        flow.Manager.Advance(2.1f);

        Assert.True(drops == opened, rule);
        Assert.Equal(shown, flow.Manager.NewItem is null ? 0 : 1);
        Assert.Equal(running, flow.Manager.IsAutoDropRunning);
    }

    [Fact]
    public void Automatic_sales_pay_out_together_at_the_end_of_the_batch_and_the_next_batch_waits_the_delay()
    {
        using var host = GameTestHost.Create();
        RandomUtil.Seed(6);
        var flow = new TestEquipment.Flow(TimeManager.Instance!);
        flow.Wallet.Balances[Currencies.Keys] = 4f;
        var payouts = new List<(Currencies, float)>();
        flow.Manager.OnPayout += (c, a) => payouts.Add((c, a));

        flow.Manager.StartAutoDrop(Rarity.Divine, 2, stopOnMax: false, dropDelay: 2f);
        // The first batch runs inside StartAutoDrop itself, so two of the four keys are gone
        // before any time passes.
        Assert.Equal(2f, flow.Wallet.Balances[Currencies.Keys]);
        // Two items worth at least 10 each were sold, yet only one payout arrives, with their sum.
        var (currency, amount) = Assert.Single(payouts);
        Assert.True(currency == Currencies.Cash && amount >= 20f, "one payout for the batch");
        flow.Manager.Advance(1.9f);
        Assert.Equal(2f, flow.Wallet.Balances[Currencies.Keys]);
        // 1.9 + 0.2 crosses the 2 second delay, so the second batch opens now and uses the last
        // two keys.
        flow.Manager.Advance(0.2f);
        Assert.Equal(0f, flow.Wallet.Balances[Currencies.Keys]);
        // A drop asked for by hand ends the automatic mode, even with no keys left to pay for it.
        flow.Manager.DropItem();
        Assert.False(flow.Manager.IsAutoDropRunning);
    }
}
