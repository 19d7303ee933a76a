/*
 * Checks the health counter both by its values and by the exact order of the events it raises.
 * Watched subscribes a text log to the four events before the component is used; the event tests
 * then drive the component and compare the whole log, so a missing, extra or reordered event fails
 * them.
 */
using Vorlanx.Game.Battle;

namespace Vorlanx.Game.Tests.Battle;

public class HealthComponentTests
{
    private static (HealthComponent Health, List<string> Events) Watched(float health, float max)
    {
        var h = new HealthComponent(health, max);
        var events = new List<string>();
        h.OnHealthChanged += (now, change) => events.Add($"changed {now} {change}");
        h.OnFullHealed += () => events.Add("full");
        h.OnHit += () => events.Add("hit");
        h.OnHealthEmpty += () => events.Add("empty");
        return (h, events);
    }

    [Fact]
    public void The_maximum_is_the_larger_of_the_two_start_values()
    {
        Assert.Equal((80f, 80f), (new HealthComponent(80f, 50f).Health, new HealthComponent(80f, 50f).MaxHealth));
        Assert.Equal(0.4f, new HealthComponent(40f, 100f).NormalizedHealth);
        Assert.Equal("Health: 40.\nMax Health: 100.", new HealthComponent(40f, 100f).ToString());
    }

    [Theory]
    [InlineData(30f, 70f, "changed 70 -30")]
    [InlineData(150f, 0f, "changed 0 -100")]
    public void A_hit_reports_the_health_it_took_and_empties_at_zero(float change, float left, string reported)
    {
        var (health, events) = Watched(100f, 100f);

        health.Hit(change);
        health.Hit(10f);

        // A dead holder takes no more hits.
        Assert.Equal(left > 0f ? left - 10f : 0f, health.Health);
        // From 100, a hit of 30 leaves 70 and the next one 60. A hit of 150 reports only the 100
        // that was there, and the hit after it logs nothing.
        var expected = left > 0f ? new[] { "hit", reported, "hit", $"changed {left - 10f} -10" } : ["hit", reported, "empty"];
        Assert.Equal(expected, events);
    }

    [Fact]
    public void Healing_past_the_maximum_clamps_and_reports_full_once()
    {
        var (health, events) = Watched(90f, 100f);

        health.Heal(30f);
        health.Heal(5f);

        Assert.Equal(100f, health.Health);
        // The heal of 30 from 90 is cut to 10. The second heal still logs a change of 0, but no
        // second "full".
        Assert.Equal(["full", "changed 100 10", "changed 100 0"], events);
    }

    [Fact]
    public void A_kill_and_a_restore_report_their_whole_change_and_a_fast_restore_none()
    {
        var (health, events) = Watched(60f, 100f);

        health.Kill();
        health.RestoreFullHealth(fast: false);
        health.Kill();
        health.RestoreFullHealth(fast: true);

        Assert.False(health.IsDead);
        // A restore logs its change before "full", the reverse of Heal, and the fast one reports 0
        // although health went from 0 to 100.
        Assert.Equal(
            ["hit", "changed 0 -60", "empty", "changed 100 100", "full", "hit", "changed 0 -100", "empty", "changed 100 0", "full"],
            events);
    }

    [Fact]
    public void Setting_health_revives_and_raising_the_maximum_may_fill_the_current_too()
    {
        var (health, events) = Watched(10f, 100f);
        health.Kill();
        // Drops the kill's own events, so the log starts at Set.
        events.Clear();

        health.Set(50f, 200f, fast: false);
        health.IncreaseTotalHealth(20f, addToCurrentHealth: true);
        health.IncreaseTotalHealth(20f, addToCurrentHealth: false);

        // Set gives 50 of 200. The first raise makes it 70 of 220, the second 70 of 240, logged as
        // a change of 0.
        Assert.Equal((70f, 240f, false), (health.Health, health.MaxHealth, health.IsDead));
        Assert.Equal(["changed 50 50", "changed 70 20", "changed 70 0"], events);
    }
}
