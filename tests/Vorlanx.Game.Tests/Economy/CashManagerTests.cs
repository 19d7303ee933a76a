/*
 * Exercises CashManager through a CashRig, which exposes the save record and gathers announcements
 * and refusals in lists. The manager holds balances apart from the record: a change alters the
 * balance at once and reaches the record when it is saved, so many tests read both. A restart or a
 * reset goes back to the record. Expected arrays follow AllCurrencies: cash, hard, keys, exp.
 * Without other settings the rig starts with 100 cash, 10 hard and 3 keys.
 */
using Vorlanx.Game.Economy;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Economy;

public class CashManagerTests
{
    [Fact]
    public void A_new_save_gets_the_authored_start_values_and_a_currency_left_out_starts_at_zero()
    {
        using var rig = new CashRig(settings: CashRig.StartValues((Currencies.Cash, 250f), (Currencies.Keys, 5f)));

        Assert.Equal(new float[] { 250f, 0f, 5f, 0f }, CashManager.AllCurrencies.Select(rig.Cash.GetAmount));
        Assert.Equal(new float[] { 250f, 0f, 5f, 0f }, CashManager.AllCurrencies.Select(c => rig.Save.Currencies![c]));
    }

    [Fact]
    public void A_save_from_before_a_currency_existed_gains_it_at_zero_and_keeps_the_rest()
    {
        // Exp is left out to stand for an older save. The manager must add it to this same
        // dictionary, which the last assertion reads directly.
        var save = new SaveData { Currencies = new() { [Currencies.Cash] = 42f, [Currencies.Hard] = 7f, [Currencies.Keys] = 1f } };

        using var rig = new CashRig(save);

        Assert.Equal(new float[] { 42f, 7f, 1f, 0f }, CashManager.AllCurrencies.Select(rig.Cash.GetAmount));
        Assert.Equal(0f, save.Currencies[Currencies.Exp]);
    }

    [Fact]
    public void Before_its_first_frame_the_manager_announces_the_cash_balance_once()
    {
        using var rig = new CashRig();

        rig.Host.StepFrames(3);

        // Three frames have run, so a repeated announcement would show. The change is 0 because
        // nothing was gained, and the other currencies are not announced.
        Assert.Equal([(100f, 0f, Currencies.Cash)], rig.Announced);
    }

    /// <summary>
    /// The four ways to pay: with or without a check expected from the caller, and with or without
    /// saving.
    /// </summary>
    public enum Payment { Spend, SpendAndSave, TrySpend, TrySpendAndSave }

    [Theory]
    [InlineData(Payment.Spend, 40f, true, 60f, 100f)]
    [InlineData(Payment.Spend, 100f, true, 0f, 100f)]
    [InlineData(Payment.Spend, 100.5f, false, 100f, 100f)]
    [InlineData(Payment.SpendAndSave, 40f, true, 60f, 60f)]
    [InlineData(Payment.SpendAndSave, 250f, false, 100f, 100f)]
    [InlineData(Payment.TrySpend, 100f, true, 0f, 100f)]
    [InlineData(Payment.TrySpend, 101f, false, 100f, 100f)]
    [InlineData(Payment.TrySpendAndSave, 30f, true, 70f, 70f)]
    [InlineData(Payment.TrySpendAndSave, 130f, false, 100f, 100f)]
    public void A_payment_goes_through_with_enough_balance_and_is_refused_without(Payment payment, float amount, bool paid, float balance, float saved)
    {
        using var rig = new CashRig();
        rig.Host.StepFrames(1);
        // Drops the opening announcement, so the list holds the payment's alone.
        rig.Announced.Clear();

        var result = payment switch
        {
            Payment.Spend => rig.Cash.Spend(amount, Currencies.Cash),
            Payment.SpendAndSave => rig.Cash.SpendAndSave(new Cost(Currencies.Cash, amount)),
            Payment.TrySpend => rig.Cash.TrySpend(amount, Currencies.Cash, withSave: false),
            _ => rig.Cash.TrySpend(new Cost(Currencies.Cash, amount), withSave: true),
        };

        Assert.Equal(paid, result);
        Assert.Equal(balance, rig.Cash.GetAmount(Currencies.Cash));
        // An unsaved payment of 40 leaves the balance at 60 and the record at 100; a saved one
        // brings both to 60.
        Assert.Equal(saved, rig.Save.Currencies![Currencies.Cash]);
        Assert.Equal(paid ? [(balance, -amount, Currencies.Cash)] : [], rig.Announced);
        Assert.Equal(paid ? [] : [Currencies.Cash], rig.Refused);
        // A payment a caller did not check first is a misuse worth a warning; the checked one is not.
        var warned = rig.Host.Log.Recent.Any(line => line.StartsWith("[CashManager] Can't spend", StringComparison.Ordinal));
        // The "or" belongs to the pattern, so this means not paid and one of the two Spend forms.
        // A refused TrySpend must leave no warning.
        Assert.Equal(!paid && payment is Payment.Spend or Payment.SpendAndSave, warned);
    }

    [Fact]
    public void Equality_is_enough()
    {
        using var rig = new CashRig();

        Assert.True(rig.Cash.IsEnough(100f, Currencies.Cash));
        Assert.True(rig.Cash.IsEnough(new Cost(Currencies.Keys, 3f)));
        Assert.False(rig.Cash.IsEnough(100.01f, Currencies.Cash));
    }

    [Fact]
    public void Every_balance_change_is_announced_with_its_change_and_currency_and_only_save_through_reaches_the_record()
    {
        using var rig = new CashRig();
        rig.Host.StepFrames(1);
        rig.Announced.Clear();

        rig.Cash.Add(25f, Currencies.Cash);
        rig.Cash.AddAndSave(new Cost(Currencies.Keys, 2f));
        rig.Cash.AddWithoutUpdateEvent(5f, Currencies.Hard, withSave: true);
        rig.Cash.AddWithoutUpdateEvent(new Cost(Currencies.Exp, 9f), withSave: false);
        // Hard goes from 10 to 15 by the silent gain and then to 0. The gain was saved and the
        // spending was not, so the record below still says 15.
        rig.Cash.Spend(new Cost(Currencies.Hard, 15f));
        rig.Cash.SpendAndSave(1f, Currencies.Keys);

        // Four entries for six calls: the two made without the update event are missing, though
        // their amounts count in the balances.
        Assert.Equal(
            [(125f, 25f, Currencies.Cash), (5f, 2f, Currencies.Keys), (0f, -15f, Currencies.Hard), (4f, -1f, Currencies.Keys)],
            rig.Announced);
        Assert.Equal(new float[] { 125f, 0f, 4f, 9f }, CashManager.AllCurrencies.Select(rig.Cash.GetAmount));
        Assert.Equal(new float[] { 100f, 15f, 4f, 0f }, CashManager.AllCurrencies.Select(c => rig.Save.Currencies![c]));
    }

    [Fact]
    public void Unsaved_changes_are_lost_at_a_restart_and_dropped_by_a_reset_with_a_change_of_zero()
    {
        using var rig = new CashRig();
        rig.Cash.Add(50f, Currencies.Cash);

        Assert.Equal(100f, rig.Restart().GetAmount(Currencies.Cash));

        rig.Cash.Add(50f, Currencies.Cash);
        // Saving the keys must not carry the unsaved 50 cash along: the reset returns cash to 100
        // but keeps the keys at 4.
        rig.Cash.AddAndSave(1f, Currencies.Keys);
        rig.Announced.Clear();
        rig.Cash.ResetStates();
        Assert.Equal([(100f, 0f, Currencies.Cash)], rig.Announced);
        Assert.Equal(4f, rig.Cash.GetAmount(Currencies.Keys));

        rig.Cash.Add(7f, Currencies.Exp);
        rig.Cash.SaveStates();
        Assert.Equal(7f, rig.Restart().GetAmount(Currencies.Exp));
        // The reset and the 7 exp were announced above, so an empty list means that Restart drops
        // the old entries and the new manager has yet to announce.
        Assert.Empty(rig.Announced);
    }
}
