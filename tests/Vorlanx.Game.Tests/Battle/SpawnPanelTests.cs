/*
 * Checks the spawn buttons' cooldowns and the auto-spawn switch that presses them. The nested
 * Panel builds a real panel with its buttons on a test field and logs each press that gets
 * through, with its battle time. Tests press buttons or flip the switch, advance the field by
 * whole steps, and compare the log, so a press that was ignored shows as a missing entry.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Battle;

public class SpawnPanelTests
{
    /// <summary>A panel with a Melee button (2 s) and a Shooter button (3 s), the presses it lets through logged.</summary>
    private sealed class Panel : IDisposable
    {
        public Panel(bool autoSpawnAtStart = false)
        {
            var settings = TestArmy.Settings(Field);
            State = new GameObject("Panel").AddComponent(new UnitsSpawnPanel { MilitarySettings = settings, IsAutoSpawnOn = autoSpawnAtStart });
            foreach (var (kind, military) in settings.MilitariesSettings)
            {
                var button = new GameObject("Button " + kind, State.Transform).AddComponent<UnitSpawnButton>();
                State.AddButton(kind, button);
                // Each button takes its cooldown from its kind's SpawnTime, which is where the 2 s
                // and 3 s come from.
                button.UpdateReloadTime(military.StartUnitData.MainParameters[UnitMainParameterType.SpawnTime]);
            }
            UnitSpawnButton.OnClick += kind => Presses.Add((kind, BattleTime.Now(Field.Host.Time)));
        }

        public FieldFixture Field { get; } = new();
        public UnitsSpawnPanel State { get; }
        public List<(MilitaryType Kind, double At)> Presses { get; } = new();
        public UnitSpawnButton this[MilitaryType kind] => State.Buttons[kind];

        /// <summary>
        /// Rounded, not just cast: a float quotient can land slightly under a whole number, and a
        /// cast would then lose a step.
        /// </summary>
        public void Seconds(float seconds) => Field.Steps((int)MathF.Round(seconds / FieldFixture.STEP));

        public void Dispose() => Field.Dispose();
    }

    [Fact]
    public void A_press_starts_the_cooldown_and_presses_during_it_or_outside_a_wave_are_ignored()
    {
        using var panel = new Panel();

        panel[MilitaryType.Melee].TrySpawnUnit();
        panel[MilitaryType.Melee].TrySpawnUnit();
        // The fill counts down from 1, so after 1 s of Melee's 2 s it is at a half.
        Assert.Equal(1f, panel[MilitaryType.Melee].ReloadFill);
        panel.Seconds(1f);
        Assert.Equal(0.5f, panel[MilitaryType.Melee].ReloadFill, 2);
        // 2.1 s have now passed and the button is ready, so the next press can be refused only
        // because spawning is off.
        panel.Seconds(1.1f);
        panel.State.SetCanSpawn(false);
        panel[MilitaryType.Melee].TrySpawnUnit();

        Assert.Equal([MilitaryType.Melee], panel.Presses.Select(p => p.Kind));
        Assert.False(panel[MilitaryType.Melee].IsReloading);
    }

    [Fact]
    public void A_wave_start_restarts_every_cooldown_so_the_first_spawn_waits_a_full_spawn_time()
    {
        using var panel = new Panel();
        panel.State.ToggleAutoSpawn(true);
        // Switching on has just pressed both ready buttons. Those presses are dropped, so that
        // what follows is down to the wave start.
        panel.Presses.Clear();

        panel.State.OnWaveStart();
        panel.Seconds(1.9f);
        Assert.Empty(panel.Presses);
        // At 2.1 s Melee's 2 s are over and Shooter's 3 s are not, so one press is expected.
        panel.Seconds(0.2f);

        Assert.Equal([MilitaryType.Melee], panel.Presses.Select(p => p.Kind));
    }

    [Fact]
    public void With_auto_spawn_on_every_kind_is_pressed_at_once_and_again_as_soon_as_its_cooldown_ends()
    {
        using var panel = new Panel(autoSpawnAtStart: true);

        // The switch's state is applied before the panel's first frame.
        panel.Seconds(0.02f);
        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter], panel.Presses.Select(p => p.Kind));
        panel.Seconds(6.1f);

        var melee = panel.Presses.Where(p => p.Kind == MilitaryType.Melee).Select(p => p.At).ToArray();
        var shooter = panel.Presses.Where(p => p.Kind == MilitaryType.Shooter).Select(p => p.At).ToArray();
        // In about 6.1 s Melee is pressed near 0, 2, 4 and 6 s, and Shooter near 0, 3 and 6 s.
        Assert.Equal(4, melee.Length);
        Assert.Equal(3, shooter.Length);
        // A cooldown ends on a step, so a gap may run slightly past 2 s.
        Assert.All(melee.Zip(melee.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.99, 2.03));

        panel.State.ToggleAutoSpawn(false);
        panel.Seconds(4f);
        // Four seconds outlast both cooldowns, yet the count stays at 4 + 3.
        Assert.Equal(7, panel.Presses.Count);
    }

    [Fact]
    public void Switching_auto_spawn_on_presses_only_the_ready_buttons()
    {
        using var panel = new Panel();
        panel[MilitaryType.Shooter].TrySpawnUnit();
        panel.Presses.Clear();

        panel.State.ToggleAutoSpawn(true);

        Assert.Equal([MilitaryType.Melee], panel.Presses.Select(p => p.Kind));
    }

    [Fact]
    public void Completing_a_cooldown_with_its_event_lets_auto_spawn_press_again_and_without_it_only_readies_the_button()
    {
        using var panel = new Panel();
        panel.State.ToggleAutoSpawn(true);

        panel[MilitaryType.Melee].CompleteReload(invokeOnReloadEvent: true);
        panel[MilitaryType.Shooter].CompleteReload(invokeOnReloadEvent: false);

        // The first two presses come from the switch, the third from Melee's completed reload.
        // Shooter's silent completion adds none.
        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter, MilitaryType.Melee], panel.Presses.Select(p => p.Kind));
        Assert.False(panel[MilitaryType.Shooter].IsReloading);
        Assert.Equal(0f, panel[MilitaryType.Shooter].ReloadFill);
    }
}
