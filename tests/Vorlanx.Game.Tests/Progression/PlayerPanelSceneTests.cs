/*
 * Plays the player panel in the real battle scene, reached through the menu, with saves in a
 * temporary folder. Tests pay experience or swap equipment through the game's own managers, step
 * frames until the panel settles, and compare its texts, fill, popups and rank with the
 * configuration. The folder outlives a single host, so one test can boot twice and see what the
 * save brought back.
 */
using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.Tests.UI;

namespace Vorlanx.Game.Tests.Progression;

/// <summary>The player panel on the shipped battle scene, booted from the menu with its own data folder.</summary>
public class PlayerPanelSceneTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own, so no test starts from another's save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-player-").FullName;
    private EngineHost? _host;

    /// <summary>
    /// The host goes first, so it is no longer running on the folder when that is deleted.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Replaces the current host, so a test that boots again has to dispose the previous one first.
    /// </summary>
    private PlayerDataPanel Start()
    {
        _host = BootFlow.BootToBattle(_dir, new TestKeys()) ?? throw new InvalidOperationException("The battle did not come up.");
        return _host.FindFirst<PlayerDataPanel>()!;
    }

    private static PlayerMilitaryManager Army => (PlayerMilitaryManager)LevelManager.Instance!.PlayerArmy!;

    /// <summary>
    /// Goes through the wallet like any other income; the level and the panel must follow from the
    /// changed balance.
    /// </summary>
    private static void PayExp(float amount) => CashManager.Instance!.AddAndSave(amount, Currencies.Exp);

    [Fact]
    public void A_new_player_sees_level_one_an_empty_bar_the_first_rank_and_the_armys_power_and_exp_loot_lands_on_the_bar()
    {
        var panel = Start();

        Assert.Equal("1", panel.LevelText!.Text);
        Assert.Equal("0/50", panel.ExperienceValue!.Text);
        Assert.Equal(0f, panel.ExperienceFillImage!.FillAmount);
        // The expected rank is looked up from the army's power instead of being written down, so
        // retuned equipment does not break the test.
        var rank = _host!.Services.Get<RanksSettingsSO>().GetRankByPower(Army.Power)!;
        Assert.Equal((rank.Name.ToUpperInvariant(), rank.Icon), (panel.RankName!.Text, panel.RankIcon!.Sprite!.Name));
        Assert.Equal(((int)Army.Power).ToString(CultureInfo.InvariantCulture), panel.PowerText!.Text);
        // Experience loot flies to this very transform, so it has to be the bar's own icon.
        Assert.Same(panel.ExperienceIcon!.Transform, LootManager.Instance!.LootTargetTransforms[Currencies.Exp]);
        Assert.False(panel.LevelUpPopup!.IsActive || panel.PowerPopup!.IsActive);
    }

    [Fact]
    public void A_level_up_counts_the_bar_to_the_old_levels_end_once_goes_on_from_zero_and_flies_the_banner_in_until_it_hides()
    {
        var panel = Start();
        var ups = new List<int>();
        PlayerXpManager.OnLevelUp += ups.Add;

        // 30 of the 50 that level 2 costs; the count is run to its end so that the next payment
        // starts from a settled bar.
        PayExp(30f);
        Assert.True(_host!.StepUntil(() => !panel.IsCounting, maxFrames: 200));
        Assert.Equal("30/50", panel.ExperienceValue!.Text);
        var shown = new List<string>();
        var fills = new List<float>();
        // The total of 60 is past 50, so the player is at level 2 with 10 of the 80 it needs.
        PayExp(30f);
        Assert.True(_host.StepUntil(() =>
        {
            // Keeps a text only when it differs from the last one, while the fill is noted every
            // frame.
            if (shown.Count == 0 || shown[^1] != panel.ExperienceValue.Text) shown.Add(panel.ExperienceValue.Text);
            fills.Add(panel.ExperienceFillImage!.FillAmount);
            return !panel.IsCounting;
        }, maxFrames: 200));

        Assert.Equal([2], ups);
        Assert.Equal("2", panel.LevelText!.Text);
        // Up the old level's need to its end, then once from nothing towards the new one's.
        var wrap = shown.IndexOf("0/80");
        Assert.All(shown[..wrap], text => Assert.EndsWith("/50", text, StringComparison.Ordinal));
        // Sorted as numbers, because as text "9" would come after "10". Equality with the unsorted
        // list means the count never ran backwards.
        Assert.Equal(shown[..wrap].OrderBy(t => int.Parse(t.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture)), shown[..wrap]);
        Assert.All(shown[wrap..], text => Assert.EndsWith("/80", text, StringComparison.Ordinal));
        Assert.Equal("10/80", shown[^1]);
        // Pairs each frame's fill with the next one's: a single drop means that the bar emptied
        // once, and the height it fell from shows that it was nearly full.
        var drops = fills.Zip(fills.Skip(1)).Where(f => f.Second < f.First).ToList();
        Assert.Single(drops);
        Assert.True(drops[0].First > 0.9f, $"the bar emptied at {drops[0].First}");
        Assert.Equal(10f / 80f, panel.ExperienceFillImage!.FillAmount, 4);

        var banner = panel.LevelUpPopup!;
        Assert.True(banner.IsActive);
        Assert.Equal(("LEVEL 2", "2"), (banner.LevelText!.Text, banner.BadgeText!.Text));
        Assert.True(_host.StepUntil(() => !banner.IsActive, maxFrames: 60 * 4));
    }

    [Fact]
    public void A_change_of_power_flies_out_signed_in_its_colour_and_the_insignia_follows_the_rank_both_ways()
    {
        var panel = Start();
        var popup = panel.PowerPopup!;
        var settings = _host!.Services.Get<PlayerPanelSettingsSO>().PowerPopup;
        // Enough health to lift the army out of the lowest rank, which is checked further down.
        var helmet = TestArmy.Item(EquipmentType.MeleeHead, "helmet_test", health: 200f);

        var start = Army.Power;
        var ranks = _host.Services.Get<RanksSettingsSO>();
        Assert.Equal("Recruit", ranks.GetRankByPower(start)!.Name);

        // The first argument is the item worn now, or the default when the slot is empty.
        Army.ChangeUnitItem(Army.UnitsData[MilitaryType.Melee].EquipmentItems.GetValueOrDefault(EquipmentType.MeleeHead), helmet);
        var gained = Army.Power;

        Assert.True(popup.IsActive);
        // The cast cuts the fraction of the difference, not of each power, so the popup can differ
        // by one from the gap between two shown powers.
        Assert.Equal(("+" + (int)(gained - start), settings.AddColor), (popup.PowerText!.Text, popup.PowerText.Color));
        Assert.Equal(((int)gained).ToString(CultureInfo.InvariantCulture), panel.PowerText!.Text);
        var rank = ranks.GetRankByPower(gained)!;
        Assert.NotEqual("Recruit", rank.Name);
        Assert.Equal((rank.Name.ToUpperInvariant(), rank.Icon), (panel.RankName!.Text, panel.RankIcon!.Sprite!.Name));

        // The weak cap costs more power than a whole rank, so the same swap must also lead back
        // down.
        Army.ChangeUnitItem(helmet, TestArmy.Item(EquipmentType.MeleeHead, "cap_test", health: 1f));

        Assert.Equal(("-" + (int)(gained - Army.Power), settings.SubtractColor), (popup.PowerText.Text, popup.PowerText.Color));
        Assert.Equal("RECRUIT", panel.RankName.Text);
    }

    [Fact]
    public void The_experience_survives_a_restart_through_the_save_and_the_level_is_worked_out_again_from_it()
    {
        Start();
        // 140 is past 50 + 80 = 130, so level 3 with 10 of the 115 it needs.
        PayExp(140f);
        Assert.Equal(3, PlayerXpManager.Instance!.Level);
        // The host is told that the game is quitting before it is torn down. Clearing the field
        // keeps Dispose from disposing it twice should the second boot fail.
        _host!.NotifyQuit();
        _host.Dispose();
        _host = null;

        var panel = Start();

        Assert.Equal(140f, SaveSystem.Instance.Data.Currencies![Currencies.Exp]);
        // The total is kept as a currency balance and the level is not read from this field, which
        // stays 0.
        Assert.Equal(0, SaveSystem.Instance.Data.PlayerXp);
        Assert.Equal(3, PlayerXpManager.Instance!.Level);
        Assert.Equal(("3", "10/115"), (panel.LevelText!.Text, panel.ExperienceValue!.Text));
    }
}
