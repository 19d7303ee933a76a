/*
 * Plays the battle through BattleSimulation and checks what it records and what it leaves behind
 * in the game. A test boots a host in a temporary directory with a fixed seed, wraps it in a
 * simulation, calls Run with a number of waves, and then reads the simulation's records or the
 * game's managers. Boot has to come first, because the save and the managers are reached through
 * static instances. Handlers on the game's static events are attached before Run, so nothing in
 * the run is missed.
 */
using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Model;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Battle;

public class BattleSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees a save written
    /// by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-sim-").FullName;

    public void Dispose()
    {
        // Tests dispose their host through using; a host that is still current here, say after a
        // failed boot, is closed before its directory is deleted.
        if (EngineHost.HasCurrent) EngineHost.Current.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private EngineHost Boot(bool presentation)
    {
        var host = TestHost.Create(_dir);
        // The seed is the same for both values of presentation, which is what lets two separate
        // runs be compared entry by entry.
        VorlanxGame.Boot(host, new GameOptions { Seed = 7, AutoSpawn = true, Presentation = presentation });
        return host;
    }

    /// <summary>Every spawn press, death and wave start of the first wave, at its game time.</summary>
    private List<string> FirstWaveTimeline(bool presentation)
    {
        using var host = Boot(presentation);
        var timeline = new List<string>();
        // Times are written to four decimals, so two runs match only if their events fall at the
        // same game time to that precision and in the same order.
        UnitSpawnButton.OnClick += kind => timeline.Add($"{host.Time.GameTime:0.0000} send {kind}");
        Unit.OnDie += unit => timeline.Add($"{host.Time.GameTime:0.0000} {unit.Team} dies");
        BaseEvents.OnDestroy += fallen => timeline.Add($"{host.Time.GameTime:0.0000} base falls");
        // Using declarations are disposed in reverse order, so the simulation goes before the host
        // it runs on.
        using var sim = new BattleSimulation(host);
        sim.Run(waves: 1);
        // The wave's own record closes the list, so the comparison covers the result as well as
        // the events.
        timeline.Add(sim.Waves[0].ToString());
        return timeline;
    }

    [Fact]
    public void The_battle_built_without_its_presentation_fights_as_the_drawn_one_does()
    {
        // The first wave, before any staging between waves: every shot, death and spawn at the same moment.
        Assert.Equal(FirstWaveTimeline(presentation: true), FirstWaveTimeline(presentation: false));
    }

    [Fact]
    public void The_battle_built_without_its_presentation_draws_nothing_and_holds_no_screen_or_view()
    {
        using var host = Boot(presentation: false);
        using var sim = new BattleSimulation(host);

        sim.Run(waves: 1);

        Assert.Equal(0, host.BuildDrawList().CommandCount);
        var renderers = new List<Renderer>();
        var graphics = new List<Graphic>();
        var views = new List<IUnitView>();
        // Inactive objects are searched too; otherwise a screen that was built but hidden would
        // pass unnoticed.
        host.FindAll(renderers, includeInactive: true);
        host.FindAll(graphics, includeInactive: true);
        host.FindAll(views, includeInactive: true);
        Assert.Empty(renderers);
        Assert.Empty(graphics);
        Assert.All(views, view => Assert.IsType<UnitPoser>(view));
        // Assert.All passes on an empty list, so this line is what proves that units were there to
        // be checked.
        Assert.NotEmpty(views);
    }

    /// <summary>
    /// Each row gives a policy and the waves it should lead to. With "1" one wave is won, the next
    /// is left for the boss, and wave 3 is the boss; with "round" both ordinary waves are won
    /// first, and the call comes during the following wave 1.
    /// </summary>
    public static TheoryData<string, string[]> BossCalls => new()
    {
        // The boss was lost on level 1: its two ordinary waves repeat until the boss is called.
        { "0", ["1 left for the boss", "3 (boss)"] },
        { "1", ["1 won", "2 left for the boss", "3 (boss)"] },
        { "round", ["1 won", "2 won", "1 left for the boss", "3 (boss)"] },
    };

    [Theory]
    [MemberData(nameof(BossCalls))]
    public void After_a_lost_boss_the_ordinary_waves_repeat_and_every_one_is_recorded_until_the_boss_is_called(string policy, string[] expected)
    {
        using var host = Boot(presentation: false);
        var save = SaveSystem.Instance.Data;
        // These two values put the save in the state after a lost boss. They are set after Boot,
        // which makes SaveSystem available, and before the simulation is created.
        save.WasBossBattle = true;
        save.WaveIndex = 0;
        Assert.True(BossCallPolicy.TryParse(policy, out var bossCall));
        using var sim = new BattleSimulation(host) { BossCall = bossCall };

        // The length of the expected list sets how many waves are run, so a new row needs no
        // separate count.
        sim.Run(waves: expected.Length);

        // The boss wave is compared without its outcome, so the test does not depend on who wins
        // that fight.
        Assert.Equal(expected, sim.Waves.Select(w => w.Boss ? $"{w.Wave} (boss)" : $"{w.Wave} {w.Outcome}"));
        Assert.All(sim.Waves, w => Assert.Equal(1, w.Level));
    }

    [Fact]
    public void A_wave_past_its_time_limit_is_given_up_and_fought_again_each_time_on_its_own_line()
    {
        using var host = Boot(presentation: false);
        using var sim = new BattleSimulation(host) { WaveLimitSeconds = 2f };

        sim.Run(waves: 3);

        Assert.Equal(["1 timeout", "1 timeout", "1 timeout"], sim.Waves.Select(w => $"{w.Wave} {w.Outcome}"));
        // The upper bound leaves a tenth of a second for the step on which the limit is noticed.
        Assert.All(sim.Waves, w => Assert.InRange(w.GameSeconds, 2.0, 2.1));
    }

    [Fact]
    public void With_upgrades_every_key_opens_a_box_and_every_item_not_kept_is_sold_for_its_value()
    {
        using var host = Boot(presentation: false);
        var power = host.Services.Get<MilitarySettingsSO>().PowerParameters;
        var levels = host.Services.Get<GlobalLevelsSettingsSO>();
        // An empty slot counts as 0, and so does a power parameter the item lacks, which makes any
        // two items comparable.
        float Power(IEquipmentItem? item) => item is null ? 0f : power.Sum(p => item.MainParameters.GetValueOrDefault(p));
        static float CashOf(IEnumerable<Cost> costs) => costs.Where(c => c.Type == Currencies.Cash).Sum(c => c.Value);
        var cash = CashManager.Instance!;
        var cashAtStart = cash.GetAmount(Currencies.Cash);
        // The count begins with the keys already held, since those open boxes as well.
        var keysEarned = cash.GetAmount(Currencies.Keys);
        // Only gains are added. Spending a key arrives as a negative change and must not lower the
        // number earned.
        CashManager.OnCurrencyUpdated += (_, change, currency) => keysEarned += currency == Currencies.Keys && change > 0f ? change : 0f;
        var sold = 0;
        var soldFor = 0f;
        var intoEmptySlots = 0;
        var downgrades = new List<string>();
        EquipmentItemsManager.OnItemSell += item =>
        {
            sold++;
            soldFor += CashOf(item.SellCosts);
        };
        EquipmentItemsManager.OnItemEquip += (old, now) =>
        {
            if (old is null) intoEmptySlots++;
            // Equal power is listed as a downgrade too, so an item has to be strictly stronger to
            // replace another, and must have some power to enter an empty slot.
            if (Power(now) <= Power(old)) downgrades.Add($"{now.Type}: {Power(old)} -> {Power(now)}");
        };
        var questCash = 0f;
        Game.Save.Quest.OnPlayerGetReward += quest => questCash += quest.Reward.Type == Currencies.Cash ? quest.Reward.Value : 0f;
        using var sim = new BattleSimulation(host) { Upgrades = true };

        // Level 1 and the first wave of level 2: the starting keys, then one from each level, more than one a shop.
        sim.Run(waves: 4);

        var manager = (EquipmentItemsManager)((PlayerMilitaryManager)LevelManager.Instance!.PlayerArmy!).EquipmentItemsManager;
        Assert.True(keysEarned >= 5f, $"only {keysEarned} keys came in");
        // The cast drops a fraction of a key, since a box takes a whole one; the next check allows
        // that fraction to remain in the balance.
        Assert.Equal((int)keysEarned, sim.BoxesOpened);
        Assert.True(cash.GetAmount(Currencies.Keys) < 1f);
        Assert.Null(manager.NewItem);
        // A box's item is sold, or kept and the slot's old item sold; only an empty slot takes one with no sale.
        Assert.Equal(sim.BoxesOpened, sold + intoEmptySlots);
        Assert.Empty(downgrades);
        Assert.InRange(sim.ItemsEquipped, 1, sim.BoxesOpened);
        // Records count levels and waves from 1 while the settings are indexed from 0, hence the
        // two subtractions. Waves that were not won add no reward.
        var rewards = sim.Waves.Where(w => w.Won).Sum(w => CashOf(levels.GetLevel(w.Level - 1).Waves[w.Wave - 1].Rewards));
        // What is not in the balance went on the drop box's parts.
        Assert.Equal(cashAtStart + rewards + soldFor + questCash - (float)sim.Spent(Currencies.Cash), cash.GetAmount(Currencies.Cash));
    }

    [Fact]
    public void Each_campaign_level_reached_is_reported_with_the_players_level_rank_and_power_the_waves_paid_for()
    {
        using var host = Boot(presentation: false);
        using var sim = new BattleSimulation(host);
        var heard = new List<string>();

        sim.Run(waves: 4, onLevel: level => heard.Add(level.ToString()));

        // The first three waves are the whole of level 1; the fourth is fought on level 2, which
        // is why two levels are reported below.
        Assert.Equal(["won", "won", "won"], sim.Waves.Take(3).Select(w => w.Outcome));
        // The quest count for level 2 is read back from the simulation, so this line fixes the
        // wording and the other figures but not that number.
        Assert.Equal(["reached level 1: player level 1, rank Recruit, power 710, quests completed 0", $"reached level 2: player level 2, rank Recruit, power 710, quests completed {sim.Levels[1]["quests completed"]}"], heard);
        Assert.Equal(sim.Levels.Select(l => l.ToString()), heard);
        // A report can also be asked for outside Run. Without upgrades the power is still 710,
        // while the player level is compared with the live manager.
        var end = sim.ReportLevel("at the end");
        Assert.Equal((PlayerXpManager.Instance!.Level.ToString(CultureInfo.InvariantCulture), "710"), (end["player level"], end["power"]));
    }

    [Fact]
    public void A_run_that_hands_each_wave_and_level_on_keeps_none_of_them_only_the_tally()
    {
        using var host = Boot(presentation: false);
        using var sim = new BattleSimulation(host) { KeepsRecords = false };
        var waves = new List<WaveRecord>();
        var levels = new List<string>();

        // Level 1 and into the repeats after level 2's lost boss: every outcome but the time limit.
        sim.Run(waves: 12, waves.Add, level => levels.Add(level.ToString()));

        Assert.Equal(12, waves.Count);
        // The waves repeated after the lost boss stay on level 2 and do not report it again.
        Assert.Equal(2, levels.Count);
        Assert.Empty(sim.Waves);
        Assert.Empty(sim.Levels);
        // The expected tally is counted from the waves handed out, in the order total, won, lost,
        // timed out, left for the boss.
        Assert.Equal(
            new WaveTally(waves.Count, waves.Count(w => w.Outcome == "won"), waves.Count(w => w.Outcome == "lost"), waves.Count(w => w.Outcome == "timeout"), waves.Count(w => w.Outcome == "left for the boss")),
            sim.Tally);
        // Without such a wave in the run, the last count would be compared as 0 with 0 and show
        // nothing.
        Assert.Contains(waves, w => w.Outcome == "left for the boss");
    }
}
