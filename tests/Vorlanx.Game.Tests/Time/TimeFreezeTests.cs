/*
 * Tests how requests to stop, slow or hold time combine, and what they do to the clocks, to
 * physics and to the freeze event. Most tests drive the manager of a TimeStage, which records
 * freeze events, ticks and fixed steps. The theory plays a small script of requests and compares
 * the events and the final scale. The others look at the clocks during a freeze, at the reuse of
 * the event object and at a second manager in the same game.
 */
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Tests.Time;

public class TimeFreezeTests
{
    /// <summary>Requests in order, the freeze events they raise, and the scale they leave.</summary>
    [Theory]
    [InlineData("freeze freeze", "frozen", 0f)]
    [InlineData("unfreeze", "", 1f)]
    [InlineData("set:0.5 freeze unfreeze", "frozen running", 0.5f)]
    [InlineData("set:0.5 freeze unfreeze-default", "frozen running", 1f)]
    [InlineData("set:0.5 set:0 unfreeze", "frozen running", 0.5f)]
    [InlineData("set:0.5 freeze set:0 unfreeze", "frozen running", 0.5f)]
    [InlineData("freeze set:2", "frozen running", 2f)]
    [InlineData("set:0.5 reset", "", 1f)]
    [InlineData("freeze reset", "frozen running", 1f)]
    [InlineData("freeze unfreeze unfreeze freeze", "frozen running frozen", 0f)]
    [InlineData("set:0.5 hold:ad hold:store release:ad", "frozen", 0f)]
    [InlineData("set:0.5 hold:ad hold:store release:ad release:store", "frozen running", 0.5f)]
    [InlineData("hold:ad hold:ad release:ad", "frozen running", 1f)]
    [InlineData("freeze hold:ad release:ad", "frozen", 0f)]
    [InlineData("release:ad", "", 1f)]
    public void Freeze_requests_raise_one_event_per_change_and_return_to_the_right_scale(string requests, string events, float scale)
    {
        // A scale of 0 counts as a freeze, and setting another scale ends one. Unfreezing returns
        // to the last running scale, 0.5 in "set:0.5 freeze unfreeze", or to 1 when the default is
        // asked for. Holds are kept by name: holding "ad" twice needs one release, and time stays
        // stopped until the last holder lets go. A plain freeze is separate from holds, so
        // releasing "ad" doesn't lift it.
        using var stage = new TimeStage();
        var manager = stage.Manager;

        foreach (var request in requests.Split(' '))
        {
            // Requests are separated by spaces, and a colon adds an argument, as in "hold:ad". An
            // unknown request throws, so a typing error in a row can't pass as a step that does
            // nothing.
            switch (request.Split(':'))
            {
                case ["freeze"]: manager.FreezeTime(); break;
                case ["unfreeze"]: manager.UnfreezeTime(false); break;
                case ["unfreeze-default"]: manager.UnfreezeTime(true); break;
                case ["reset"]: manager.ResetTimeToDefault(); break;
                case ["hold", var holder]: manager.HoldTime(holder); break;
                case ["release", var holder]: manager.ReleaseTime(holder); break;
                case ["set", var value]: manager.SetTimeScale(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                default: throw new ArgumentException(request);
            }
        }

        // Requests that don't change the frozen state add no word, so repeated freezes show up as
        // a single "frozen".
        Assert.Equal(events, string.Join(' ', stage.FreezeEvents.Select(frozen => frozen ? "frozen" : "running")));
        Assert.Equal(scale, stage.Time.TimeScale);
    }

    [Fact]
    public void A_freeze_stops_game_time_and_physics_while_real_time_runs_on()
    {
        using var stage = new TimeStage();
        var (gameTime, realTime, steps) = (stage.Time.GameTime, stage.Time.RealTime, stage.FixedSteps);

        stage.Manager.FreezeTime();
        stage.Run(2f);

        Assert.Equal(gameTime, stage.Time.GameTime);
        Assert.Equal(steps, stage.FixedSteps);
        Assert.Equal(realTime + 2.0, stage.Time.RealTime);

        stage.Manager.UnfreezeTime(false);
        stage.Run(1f);
        Assert.Equal(gameTime + 1.0, stage.Time.GameTime);
        // One second of game time brings 50 fixed steps, one per 0.02 s. A larger number would
        // mean that physics was catching up on the frozen two seconds.
        Assert.Equal(steps + 50, stage.FixedSteps);
    }

    [Fact]
    public void The_freeze_event_reuses_one_record()
    {
        using var stage = new TimeStage();
        var records = new List<TimeEvent>();
        GlobalEventsManager.OnTimeFreezeChanged += records.Add;

        stage.Manager.FreezeTime();
        stage.Manager.UnfreezeTime(false);

        Assert.Equal(2, records.Count);
        // Since the object is shared, the first entry now shows the second event's state. A
        // handler that needs the value later must copy it, not keep the record.
        Assert.Same(records[0], records[1]);
        Assert.False(records[1].IsFreezed);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_keeps_the_first_ones_defaults_and_tick()
    {
        using var stage = new TimeStage();
        // The scale is changed before the second manager appears. Had that manager taken the
        // current scale as the default, the check below would find 0.5 instead of 1.
        stage.Time.TimeScale = 0.5f;

        var later = new Engine.GameObject("later scene's time manager").AddComponent<TimeManager>();
        stage.Run(3f);

        Assert.True(later.IsDestroyed);
        Assert.Same(stage.Manager, TimeManager.Instance);
        Assert.True(TimeManager.IsExist);
        Assert.Equal(1f, stage.Manager.DefaultTimeScale);
        // One tick came in the stage's first frame and three in the 3 s run. Ticks follow real
        // time, so half speed doesn't reduce them, and a second manager still ticking would raise
        // the count.
        Assert.Equal(4, stage.TickFrames.Count);
    }
}
