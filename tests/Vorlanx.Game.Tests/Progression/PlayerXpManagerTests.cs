/*
 * Tests how the experience manager turns wallet changes into levels and announcements. A rig gives
 * the manager a table and a wallet of its own and logs its static events; tests then change the
 * balance and compare the logs with the resulting level. Most tests step no frame, so their logs
 * hold only what the balance changes themselves caused.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Progression;

public class PlayerXpManagerTests
{
    /// <summary>A manager on a table and a wallet of its own, every announcement logged.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so the wallet and the logs exist already.
        /// The balance is set and the events are hooked before the manager is added, so it starts
        /// on the saved total and nothing it reports is missed.
        /// </summary>
        public Rig(int[] table, bool forever = false, float startExp = 0f)
        {
            Host = GameTestHost.Create();
            Wallet.Balances[Currencies.Exp] = startExp;
            PlayerXpManager.OnLevelUp += Ups.Add;
            PlayerXpManager.OnLevelChanged += Changes.Add;
            PlayerXpManager.OnLevelProgress += (inside, needed, fast) => Progress.Add((inside, needed, fast));
            Xp = new GameObject("Xp").AddComponent(new PlayerXpManager
            {
                XpConfig = new PlayerXpConfigSO { XpAmountPerLevel = table, ForeverLevels = forever, XpAmountPerLevelAfterMainLevels = 100 },
                Wallet = Wallet,
            });
        }

        public EngineHost Host { get; }
        public TestEquipment.Wallet Wallet { get; } = new();
        public PlayerXpManager Xp { get; }
        public List<int> Ups { get; } = new();
        public List<int> Changes { get; } = new();
        public List<(int Inside, int Needed, bool Fast)> Progress { get; } = new();

        public float Exp => Wallet.GetAmount(Currencies.Exp);

        /// <summary>
        /// Only the wallet is touched; the manager has to notice the change by itself.
        /// </summary>
        public void Gain(float exp) => Wallet.AddAndSave(new Cost(Currencies.Exp, exp));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Gains, the level-ups expected and the final level, on costs of 100, 200 and 300: level 2
    /// starts at 100, level 3 at 300 and level 4 at 600. So 100 + 1 + 1 + 198 lands exactly on
    /// level 3, and 599 stays one short of level 4.
    /// </summary>
    public static TheoryData<int[], int[], int> Gains => new()
    {
        { [99], [], 1 },
        { [50, 60], [2], 2 },
        // Each gain that reaches a new level raises it once.
        { [100, 200], [2, 3], 3 },
        { [100, 1, 1, 198], [2, 3], 3 },
        // One gain across two levels raises it once, with the level it ends on.
        { [350], [3], 3 },
        { [0, 599], [3], 3 },
        { [600], [4], 4 },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void A_gain_that_reaches_a_new_level_raises_the_level_up_once_with_the_level_it_ends_on(int[] gains, int[] ups, int level)
    {
        using var rig = new Rig([100, 200, 300]);

        foreach (var gain in gains) rig.Gain(gain);

        Assert.Equal(ups, rig.Ups);
        Assert.Equal(ups, rig.Changes);
        Assert.Equal(level, rig.Xp.Level);
        // One report per gain, including a gain of 0 and one across several levels. The report of
        // the starting balance is missing because no frame has run.
        Assert.Equal(gains.Length, rig.Progress.Count);
    }

    [Fact]
    public void Each_gain_reports_the_experience_inside_the_level_against_what_the_level_needs()
    {
        using var rig = new Rig([100, 200, 300], startExp: 40f);
        // Frames must pass for the starting balance to be reported, with the flag that shows it
        // without counting.
        rig.Host.StepFrames(2);

        rig.Gain(30f);
        // 40 + 30 + 45.5 is 115.5, which is 15.5 into level 2. The report cuts this to 15, while
        // the progress keeps the half.
        rig.Gain(45.5f);

        // Before its first frame it reports the saved balance, to be shown at once.
        Assert.Equal([(40, 100, true), (70, 100, false), (15, 200, false)], rig.Progress);
        Assert.Equal(15.5f / 200f, rig.Xp.LevelProgress, 5);
        Assert.Equal((15, 200), (rig.Xp.ExperienceInLevel, rig.Xp.ExperienceForLevel));
    }

    [Fact]
    public void At_the_last_level_of_a_finite_table_every_gain_is_taken_back_and_the_bar_stays_full()
    {
        using var rig = new Rig([100, 200], startExp: 250f);

        // The gain that reaches the last level keeps only up to its total.
        rig.Gain(120f);
        Assert.Equal((3, 300f), (rig.Xp.Level, rig.Exp));
        Assert.Equal([3], rig.Ups);
        Assert.Equal([(200, 200, false)], rig.Progress);

        // Gains at the last level leave the balance at 300 and are not reported at all.
        rig.Gain(50f);
        rig.Gain(1f);

        Assert.Equal((3, 300f), (rig.Xp.Level, rig.Exp));
        Assert.Equal([3], rig.Ups);
        Assert.Single(rig.Progress);
        Assert.True(rig.Xp.IsMaximumLevel);
        Assert.Equal(1f, rig.Xp.LevelProgress);
        Assert.Equal((200, 200), (rig.Xp.ExperienceInLevel, rig.Xp.ExperienceForLevel));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 12)]
    public void A_saved_balance_past_the_tables_end_is_the_last_level_or_goes_on_for_ever(bool forever, int level)
    {
        using var rig = new Rig([100, 200], forever, startExp: 1_250f);

        Assert.Equal(level, rig.Xp.Level);
        // -1 stands for no maximum when the levels go on for ever.
        Assert.Equal(forever ? -1 : 3, rig.Xp.MaximumLevel);
        // 1,250 is 950 past the table: nine full levels of 100 and 50 into the next.
        if (forever) Assert.Equal((50, 100), (rig.Xp.ExperienceInLevel, rig.Xp.ExperienceForLevel));
    }

    [Fact]
    public void A_balance_that_falls_back_lowers_the_level_without_a_level_up()
    {
        using var rig = new Rig([100, 200, 300], startExp: 350f);

        // 350 falls to 250, back under the 300 of level 3, leaving 150 of the 200 that level 2
        // needs. A drop is announced as a change, never as a level-up.
        rig.Wallet.TrySpend(new Cost(Currencies.Exp, 100f), withSave: true);

        Assert.Equal(2, rig.Xp.Level);
        Assert.Equal([2], rig.Changes);
        Assert.Empty(rig.Ups);
        Assert.Equal([(150, 200, false)], rig.Progress);
    }

    [Fact]
    public void The_registry_serves_the_managers_level_and_its_changes()
    {
        using var rig = new Rig([100, 200, 300]);
        var served = rig.Host.Services.Get<IPlayerLevel>();
        var heard = new List<int>();
        // Hooked on the interface instance, unlike the rig's hooks on the static events, so users
        // of the registry must hear the same change.
        served.OnLevelChanged += heard.Add;

        rig.Gain(320f);

        Assert.Equal((3, 3), (served.Level, rig.Xp.Level));
        Assert.Equal([3], heard);
    }
}
