/*
 * Checks how a TextValueUpdater turns a number into label text, either at once or as a count that
 * runs over several frames. Each test gets an updater and its label from Counter, starts a change
 * with UpdateTextInstant or UpdateTextSmooth, and reads back the label, CurrentValue and
 * IsUpdating. Time moves only when a test calls Frame or Step on the rig, so a count stands still
 * between those calls. The rig is a field, so its host exists before a test makes its first
 * object.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class TextValueUpdaterTests : IDisposable
{
    private readonly UIRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The label goes on first, so it is already on the object when the updater is added. The
    /// format defaults to at most two decimals without trailing zeros.
    /// </summary>
    private (TextValueUpdater Updater, Label Label) Counter(TextValueUpdater.UpdateTextStrategies strategy, string format = "0.##")
    {
        var go = new GameObject("Counter", null, rect: true);
        var label = go.AddComponent<Label>();
        var updater = go.AddComponent(new TextValueUpdater { UpdateTextStrategy = strategy, ValueFormat = format });
        return (updater, label);
    }

    /// <summary>
    /// The last row tells cutting from rounding: 12345.9 is 12.3459 thousand, which plain rounding
    /// to two decimals would show as 12.35K, but 12.34K is expected.
    /// </summary>
    [Theory]
    [InlineData(TextValueUpdater.UpdateTextStrategies.ValueAsItIs, "0.##", 1234.5f, "1234.5")]
    [InlineData(TextValueUpdater.UpdateTextStrategies.ValueFormat, "0.00", 1234.5f, "1234.50")]
    [InlineData(TextValueUpdater.UpdateTextStrategies.Value1k1m1b, "0.##", 1234.5f, "1.23K")]
    [InlineData(TextValueUpdater.UpdateTextStrategies.Value10k10m, "0.##", 12345.9f, "12.34K")]
    public void Each_strategy_writes_the_value_in_its_form(TextValueUpdater.UpdateTextStrategies strategy, string format, float value, string expected)
    {
        var (updater, label) = Counter(strategy, format);

        updater.UpdateTextInstant(value);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void A_count_climbs_through_the_values_between_and_ends_on_the_exact_target()
    {
        var (updater, label) = Counter(TextValueUpdater.UpdateTextStrategies.ValueFormat, "0.0");
        updater.UpdateTextInstant(100f);
        var seen = new List<float>();

        updater.UpdateTextSmooth(350.25f, 1f);
        // 70 frames of 1/60 s are about 1.17 s, enough to run past the end of the 1 s count.
        for (var i = 0; i < 70; i++)
        {
            _rig.Frame();
            seen.Add(updater.CurrentValue);
        }

        Assert.Equal(350.25f, updater.CurrentValue);
        // Only the label is rounded to the format's one decimal; CurrentValue keeps the full
        // 350.25.
        Assert.Equal("350.3", label.Text);
        // A list equal to its own sorted copy never steps back. The next check rules out a jump
        // straight from 100 to 350.25.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Contains(seen, v => v > 150f && v < 300f);
        Assert.False(updater.IsUpdating);
    }

    [Theory]
    [InlineData(TextValueUpdater.UpdateTextStrategies.ValueAsItIs)]
    [InlineData(TextValueUpdater.UpdateTextStrategies.ValueFormat)]
    [InlineData(TextValueUpdater.UpdateTextStrategies.Value1k1m1b)]
    public void A_running_count_rewrites_its_label_every_frame_without_allocating(TextValueUpdater.UpdateTextStrategies strategy)
    {
        var (updater, label) = Counter(strategy);
        updater.UpdateTextInstant(0f);
        // The count lasts 100 s so that it is still running, with a new value to write, while the
        // allocations are measured.
        updater.UpdateTextSmooth(50_000f, 100f);
        _rig.Frame();
        var before = label.Text;

        Assert.Equal(0, Engine.Testing.Allocations.SteadyBytes(_rig.Frame, frames: 30));
        Assert.NotEqual(before, label.Text);
    }

    [Fact]
    public void A_count_without_a_duration_takes_the_default_length_in_real_time_even_while_frozen()
    {
        var (updater, label) = Counter(TextValueUpdater.UpdateTextStrategies.Value1k1m1b);
        _rig.Host.Time.TimeScale = 0f;

        // No duration is given, so the default applies. The two steps bracket it: still running
        // after 1 s, finished by 2.05 s, although a time scale of 0 stops scaled time.
        updater.UpdateTextSmooth(5000f);
        _rig.Step(1f);
        Assert.True(updater.IsUpdating);
        _rig.Step(1.05f);

        Assert.Equal("5K", label.Text);
        Assert.False(updater.IsUpdating);
    }

    [Fact]
    public void Setting_a_value_fast_drops_the_running_count()
    {
        var (updater, label) = Counter(TextValueUpdater.UpdateTextStrategies.ValueAsItIs);
        updater.UpdateTextSmooth(1000f, 1f);
        _rig.Step(0.3f);

        updater.UpdateTextInstant(42f);
        // The dropped count had 0.7 s left. Stepping a full second would let it overwrite the 42
        // if it were still alive.
        _rig.Step(1f);

        Assert.Equal("42", label.Text);
        Assert.Equal(42f, updater.CurrentValue);
    }

    [Fact]
    public void A_new_count_can_first_complete_the_running_one()
    {
        var (updater, _) = Counter(TextValueUpdater.UpdateTextStrategies.ValueAsItIs);
        updater.UpdateTextSmooth(100f, 1f);
        _rig.Step(0.2f);

        // Completing the old count puts the value on its target, 100, within this call, although
        // only 0.2 s of its 1 s has passed. The new count then starts from there.
        var next = updater.UpdateTextSmooth(200f, 1f, completeOldIfRunning: true);

        Assert.Equal(100f, updater.CurrentValue);
        _rig.Step(1.05f);
        Assert.False(next.IsActive);
        Assert.Equal(200f, updater.CurrentValue);
    }

    [Fact]
    public void An_updater_without_a_label_says_so()
    {
        // A missing label is reported in the host's log and does not throw, so the test reads the
        // log.
        new GameObject("Bare").AddComponent<TextValueUpdater>().UpdateTextInstant(3f);

        Assert.Contains("[TextValueUpdater] There is no text component attached to gameObject or it's not supported", _rig.Host.Log.Recent);
    }
}
