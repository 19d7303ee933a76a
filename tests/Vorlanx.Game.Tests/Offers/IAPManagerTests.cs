/*
 * These tests drive the purchase manager against the desktop store and check what a purchase, a
 * restore or a failure leaves in the save and the wallet. OffersRig wires a host, store, save and
 * manager together, and its Buy goes through the dialog until the purchase completes. The store
 * keeps its own record in the data folder, apart from the save, so passing the same folder with
 * the same or a new save stands for a restart or a reinstall. Rigs on one folder are disposed
 * before the next is made.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Tests.Offers;

public class IAPManagerTests
{
    [Fact]
    public void Buying_no_ads_grants_it_once_and_a_restart_on_the_same_save_applies_nothing_again()
    {
        var folder = Directory.CreateTempSubdirectory("vorlanx-iap-").FullName;
        try
        {
            var save = new SaveData();
            using (var rig = new OffersRig(folder, save))
            {
                // The check before the purchase shows that the grant comes from Buy and not from
                // the new save.
                Assert.False(rig.Purchases.IsOwned(rig.Settings.NoAds.Id));
                rig.Buy(rig.Settings.NoAds.Id);
                Assert.True(save.NoAdsOwned);
                Assert.Equal([rig.Settings.NoAds.Id], save.PurchasesOwned);
                // The store refuses a second purchase of what is owned; nothing more is granted.
                rig.Purchases.BuyProduct(rig.Settings.NoAds.Id);
                Assert.False(rig.Store.IsDialogOpen);
            }

            using (var restarted = new OffersRig(folder, save))
            {
                // The list still holds one id, so the start-up restore skips what the save already
                // has, while the receipt shows that the store remembers the purchase by itself.
                Assert.Equal([restarted.Settings.NoAds.Id], save.PurchasesOwned);
                Assert.True(restarted.Store.GetProduct(restarted.Settings.NoAds.Id)!.HasReceipt);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_non_consumable_the_store_owns_but_a_lost_save_misses_is_restored_at_start_once()
    {
        var folder = Directory.CreateTempSubdirectory("vorlanx-iap-").FullName;
        try
        {
            // This rig gets no save, so what it records in its own is lost with it and only the
            // store's record in the folder survives.
            using (var rig = new OffersRig(folder)) rig.Buy(rig.Settings.NoAdsSuper.Id);

            var fresh = new SaveData();
            using (var reinstalled = new OffersRig(folder, fresh))
            {
                Assert.True(fresh.NoAdsOwned);
                Assert.Equal([reinstalled.Settings.NoAdsSuper.Id], fresh.PurchasesOwned);
                // The bundle's rewards were paid by the first purchase; a restore does not pay them again.
                Assert.All(reinstalled.Wallet.Balances.Values, v => Assert.Equal(0f, v));
            }
            // A further start with the restored save must not add the id a second time.
            using (new OffersRig(folder, fresh)) Assert.Single(fresh.PurchasesOwned);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_bundle_bought_with_no_popup_to_fly_its_rewards_credits_them_once()
    {
        using var rig = new OffersRig();

        rig.Buy(rig.Settings.NoAdsSuper.Id);

        Assert.True(rig.Save.NoAdsOwned);
        // Comparing for equality catches a double credit as well as a missing one.
        foreach (var reward in rig.Settings.NoAdsSuper.Rewards) Assert.Equal(reward.Value, rig.Wallet.GetAmount(reward.Type));
    }

    [Fact]
    public void A_cancelled_purchase_or_an_unavailable_store_changes_nothing()
    {
        using (var rig = new OffersRig())
        {
            var failures = new List<(string, string)>();
            IAPManager.OnPurchaseFailed += (id, reason) => failures.Add((id, reason));
            rig.Purchases.BuyProduct(rig.Settings.NoAds.Id);
            rig.Store.Cancel();
            // The frames after the cancel give a late completion the chance to show itself before
            // the save is checked.
            rig.Host.StepFrames(60);
            Assert.False(rig.Save.NoAdsOwned);
            Assert.Empty(rig.Save.PurchasesOwned);
            Assert.Equal([(rig.Settings.NoAds.Id, StoreStandIn.CANCELLED)], failures);
        }

        // An unavailable store gives no metadata and opens no dialog, so the purchase ends before
        // there is anything to confirm.
        using (var down = new OffersRig(storeUnavailable: true))
        {
            Assert.Null(down.Purchases.GetMetadata(down.Settings.NoAds.Id));
            down.Purchases.BuyProduct(down.Settings.NoAds.Id);
            Assert.False(down.Store.IsDialogOpen);
            Assert.False(down.Save.NoAdsOwned);
        }
    }

    [Fact]
    public void The_store_price_reads_with_a_decimal_point_and_the_currency_code()
    {
        using var rig = new OffersRig();

        var metadata = rig.Purchases.GetMetadata(rig.Settings.NoAdsSuper.Id)!;

        Assert.Equal("4.99 USD", OfferPopup.PriceText(metadata));
        // An id outside the catalogue gives null, not an exception, so callers have to check for
        // it.
        Assert.Null(rig.Purchases.GetMetadata("not.a.product"));
    }

    [Fact]
    public void Game_time_stands_still_while_the_store_dialog_is_open()
    {
        using var rig = new OffersRig();
        rig.Host.StepFrames(1);

        rig.Purchases.BuyProduct(rig.Settings.NoAds.Id);
        rig.Host.StepFrames(2);
        // The dialog holds the time scale at zero, so anything that must finish while it is open
        // has to run on real time, as the store's own completion does.
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        rig.Store.Cancel();
        rig.Host.StepFrames(2);

        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(10, 10, 13, false)]
    [InlineData(10, 11, 14, true)]
    [InlineData(10, 9, 13, false)]
    public void The_vehicle_on_offer_is_kept_until_the_players_level_outgrows_it(int firstLevel, int laterLevel, int shownLevel, bool replaced)
    {
        // The offered item's level is the player's level plus AdditionalItemLevels, which is 3 by
        // these rows. From level 10 the offer is 13; at 11 it would be 14, so it is replaced; at 9
        // it would be 12, so the 13 stays.
        using var rig = new OffersRig();
        rig.Level.Level = firstLevel;
        var first = rig.Purchases.GetCybertruckItem();
        rig.Level.Level = laterLevel;

        var later = rig.Purchases.GetCybertruckItem();

        Assert.Equal(firstLevel + rig.Settings.Cybertrack.AdditionalItemLevels, first.Level);
        Assert.Equal(shownLevel, later.Level);
        // Comparing references tells a kept item from a new one that merely has the same level.
        Assert.Equal(replaced, !ReferenceEquals(first, later));
        Assert.Equal(Rarity.Divine, later.Rarity);
        Assert.Equal(rig.Settings.Cybertrack.EquipmentItem, later.UniqueKey);
    }

    [Fact]
    public void A_vehicle_bought_with_no_battle_on_waits_and_is_equipped_and_listed_when_a_battle_attaches()
    {
        using var rig = new OffersRig();
        rig.Level.Level = 4;

        rig.Buy(rig.Settings.Cybertrack.Id);
        // With no equipment attached there is nowhere to put the vehicle, so the manager holds it
        // as pending and leaves the product out of the owned list until it is delivered.
        Assert.NotNull(rig.Purchases.PendingVehicle);
        Assert.Empty(rig.Save.PurchasesOwned);

        var flow = new TestEquipment.Flow(rig.Time, rig.Save);
        var equipment = new GameObject("Equipment").AddComponent(new EquipmentFlow(flow.Manager));
        // Attaching is what hands over the pending vehicle: it is equipped, the pending slot is
        // cleared and the product is listed.
        rig.Purchases.AttachEquipment(equipment);

        Assert.Null(rig.Purchases.PendingVehicle);
        Assert.Equal(rig.Settings.Cybertrack.EquipmentItem, flow.Manager.GetEquipped(EquipmentType.Vehicle)!.UniqueKey);
        Assert.Equal([rig.Settings.Cybertrack.Id], rig.Save.PurchasesOwned);

        // With the battle on, the next one is equipped at once; the same product is listed twice.
        rig.Buy(rig.Settings.Cybertrack.Id);
        // Unlike no-ads, this product can be bought while owned, so its id may stand in the list
        // more than once.
        Assert.Equal(2, rig.Save.PurchasesOwned.Count);
    }
}
