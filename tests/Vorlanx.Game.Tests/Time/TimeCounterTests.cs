/*
 * Covers named counters that measure wall-clock time and are kept in the save, plus the conversion
 * of Unix time stamps. A counter stores its start, and the time passed is the difference from the
 * host's clock, which the tests move by hand. The manager creates, finds and removes counters in
 * whichever list was last given to LinkTimeCounters, so linking comes before lookup. Because that
 * list belongs to the save record, saving the record saves the counters too.
 */
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Time;

public class TimeCounterTests
{
    [Fact]
    public void A_counter_counts_wall_clock_time_with_fractions_and_can_skip_ahead_or_restart()
    {
        using var stage = new TimeStage();
        var clock = stage.Host.ManualClock();
        var counter = new TimeCounter("drop_box_upgrade");
        Assert.Equal(clock.UtcNow, counter.TimeStampStart);

        // Game frames do not move it; the wall clock does.
        stage.Run(30f);
        Assert.Equal(0.0, counter.TotalSecondsPassed);
        clock.Advance(TimeSpan.FromMilliseconds(90_250));
        Assert.Equal(90.25, counter.TotalSecondsPassed, 1e-9);

        // Skipping adds to what has already passed: 90.25 + 600.5 = 690.75 s. Refreshing then sets
        // the start to the present, which discards both.
        counter.SkipTime(600.5);
        Assert.Equal(690.75, counter.TotalSecondsPassed, 1e-9);

        counter.RefreshTimeStartStamp();
        Assert.Equal(0.0, counter.TotalSecondsPassed);
    }

    [Fact]
    public void The_registry_finds_counters_by_exact_name_and_removes_them_from_the_linked_list()
    {
        using var stage = new TimeStage();
        var save = new SaveData();
        stage.Manager.LinkTimeCounters(save.TimeCounters);

        var offer = stage.Manager.CreateOrGetTimeCounter("offer");
        // Moving the clock between the two lookups shows that the second one neither restarts nor
        // replaces the counter: it already reads 40 s.
        stage.Host.ManualClock().Advance(TimeSpan.FromSeconds(40));
        var again = stage.Manager.CreateOrGetTimeCounter("offer");
        var other = stage.Manager.CreateOrGetTimeCounter("Offer");

        Assert.Same(offer, again);
        Assert.Equal(40.0, again.TotalSecondsPassed);
        Assert.NotSame(offer, other);
        Assert.Equal([offer, other], save.TimeCounters);
        Assert.Same(other, stage.Manager.GetTimeCounter("Offer"));
        Assert.Null(stage.Manager.GetTimeCounter("offer "));

        stage.Manager.RemoveTimeCounter("offer");
        // Removing a name that is already gone must do nothing.
        stage.Manager.RemoveTimeCounter("offer");
        // Removal by object goes by identity. This new counter has the same name as the listed
        // one, yet the listed one must stay.
        stage.Manager.RemoveTimeCounter(new TimeCounter("Offer"));
        Assert.Equal([other], save.TimeCounters);
        stage.Manager.RemoveTimeCounter(other);
        Assert.Empty(save.TimeCounters);
    }

    [Fact]
    public void A_counter_survives_the_save_file_and_a_restart_counting_the_time_away()
    {
        var file = new MemoryStream();
        DateTime started;
        using (var first = new TimeStage())
        {
            var save = new SaveData();
            first.Manager.LinkTimeCounters(save.TimeCounters);
            // 1,234,567 ticks are 0.1234567 s, which gives the start a part finer than a
            // millisecond. Comparing the stamps after loading therefore shows that saving keeps
            // full tick precision.
            first.Host.ManualClock().Advance(TimeSpan.FromTicks(1234567));
            started = first.Manager.CreateOrGetTimeCounter("offline_reward").TimeStampStart;
            first.Host.ManualClock().Advance(TimeSpan.FromSeconds(75));
            // The save is written while the first stage is still alive. The stream is declared
            // outside the block, so it outlives that stage.
            new SaveBinarySerializer().Serialize(save, file, null);
        }

        // The next run starts two hours later by the wall clock, with its game and real clocks back at zero.
        using var second = new TimeStage();
        second.Host.ManualClock().UtcNow = started + TimeSpan.FromHours(2) + TimeSpan.FromSeconds(75);
        // Writing left the stream at its end, so it has to be rewound before reading.
        file.Position = 0;
        var loaded = new SaveBinarySerializer().Deserialize<SaveData>(file, null)!;
        second.Manager.LinkTimeCounters(loaded.TimeCounters);

        var counter = second.Manager.GetTimeCounter("offline_reward")!;
        Assert.Equal(started, counter.TimeStampStart);
        Assert.Equal(2 * 3600 + 75.0, counter.TotalSecondsPassed, 1e-9);
        // Asking to create the counter again must return the loaded one, or the time spent away
        // would be lost. That time is 2 × 3600 + 75 = 7275 s.
        Assert.Same(counter, second.Manager.CreateOrGetTimeCounter("offline_reward"));
    }

    [Fact]
    public void Linked_counters_live_in_the_save_records_own_list()
    {
        using var host = GameTestHost.Create();
        var save = new SaveData();

        TimeManager.Instance!.LinkTimeCounters(save.TimeCounters);
        TimeManager.Instance!.CreateOrGetTimeCounter("offer");

        Assert.True(TimeManager.IsExist);
        // It must be the same list object, not a copy, or counters created later would never reach
        // the save.
        Assert.Same(save.TimeCounters, TimeManager.Instance.TimeCounters);
        Assert.Equal("offer", Assert.Single(save.TimeCounters).Name);
    }

    /// <summary>
    /// Fractions are cut towards zero, also before 1970: -1.9 ms becomes -1 ms and reads
    /// 23:59:59.999, where rounding down would give .998. The expected text belongs to the
    /// milliseconds value alone, and the seconds value is checked by calculation.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, "1970-01-01T00:00:00.0000000Z")]
    [InlineData(1_500.9, 1.9, "1970-01-01T00:00:01.5000000Z")]
    [InlineData(1_767_268_800_123.75, 1_767_268_800.5, "2026-01-01T12:00:00.1230000Z")]
    [InlineData(-1.9, -1.9, "1969-12-31T23:59:59.9990000Z")]
    public void Unix_time_stamps_drop_their_fractions_and_read_as_utc(double milliseconds, double seconds, string expected)
    {
        var fromMilliseconds = TimeManager.UnixTimeStampMillisecondsToUTCDateTime(milliseconds);
        var fromSeconds = TimeManager.UnixTimeStampSecondsToUTCDateTime(seconds);

        Assert.Equal(expected, fromMilliseconds.ToString("O"));
        Assert.Equal(DateTimeKind.Utc, fromSeconds.Kind);
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(Math.Truncate(seconds)), fromSeconds);
    }
}
