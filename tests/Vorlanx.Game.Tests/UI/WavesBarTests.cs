/*
 * Tests the wave bar in two ways: directly, by calling SetupDefault and reading its pieces and
 * line, and inside a running battle, where lost and won waves bring up the boss call. The
 * constructor starts a BattleFixture whose configure callback builds the bar and its tip and hands
 * them to the level through BarScreen. BusyChanger stands in for the wave change, so a test
 * decides when one counts as in progress. Battle tests prepare the save before they start the
 * wave.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.UI;
using static Vorlanx.Game.Battle.Hud.WaveBarPieceState;

namespace Vorlanx.Game.Tests.UI;

public class WavesBarTests : IDisposable
{
    private readonly BusyChanger _changer = new();
    private readonly BattleFixture _battle;
    /// <summary>
    /// Null until the fixture runs the configure callback in the constructor; the same goes for the
    /// tip.
    /// </summary>
    private WavesBar _bar = null!;
    private TipPopup _tip = null!;

    public WavesBarTests()
    {
        _battle = BattleFixture.Start(TestLevels.Campaign(5, 3), configure: level =>
        {
            level.WaveChanger = _changer;
            var canvas = SceneKit.Canvas("Screen");
            // A short stay of 0.5 s, about 30 frames at 60 per second, lets a test wait for the
            // tip to go away.
            _tip = new GameObject("Tip", canvas.Transform, rect: true).AddComponent(new TipPopup { StayTime = 0.5f });
            _tip.GameObject.SetActive(false);
            _bar = WavesBarKit.Build(canvas.Transform, default, EngineHost.Current.Services.Get<HudSettingsSO>(), _tip);
            level.BattleScreen = new BarScreen(_bar);
        });
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Reports itself as active at all times and has no canvas to enable; it exists to give the
    /// level the bar.
    /// </summary>
    private sealed class BarScreen(WavesBar bar) : IBattleScreen
    {
        public bool IsActive => true;
        public IWavesBar WavesBar => bar;

        public void EnableGameCanvas()
        {
        }
    }

    /// <summary>
    /// Runs both callbacks inside the call, prepareWave before waveChanged, so a wave change is
    /// over when the method returns. IsInProgress does not follow from that; it is whatever a test
    /// sets.
    /// </summary>
    private sealed class BusyChanger : IWaveChanger
    {
        public bool IsInProgress { get; set; }
        public void Init(IUnitsControl unitsControl) { }
        public void LinkEnvironment(IEnvironment environment) { }
        public void ChangeWaveDefault(Action prepareWave, Action waveChanged) { prepareWave(); waveChanged(); }
        public void ChangeWaveTVNoise(Action prepareWave, Action waveChanged) { prepareWave(); waveChanged(); }
        public void Cleanup() { }
    }

    private float LineWidth => _bar.WavesLine!.SizeDelta.X;

    /// <summary>
    /// Pairs each point's state with its bridge, so one assertion compares the whole row. The boss
    /// piece is not in Pieces and is checked separately.
    /// </summary>
    private static (WaveBarPieceState, bool)[] Of(IReadOnlyList<WaveBarPiece> pieces) => pieces.Select(p => (p.State, p.BridgeCompleted)).ToArray();

    [Fact]
    public void Five_waves_show_four_points_and_the_boss_and_wave_2_marks_two_done_and_one_under_way()
    {
        // Wave indices count from 0. With index 2 of 5, points 0 and 1 are done, point 2 is under
        // way, point 3 waits, and index 4 is the boss.
        _bar.SetupDefault(2, 5);

        Assert.Equal([(Completed, true), (Completed, true), (WIP, false), (Inactive, false)], Of(_bar.Pieces));
        Assert.Equal(Inactive, _bar.WaveBossPiece!.State);
        Assert.Equal(_bar.WavePiecesLayout!.PreferredWidth - 10f, LineWidth);

        _bar.SetupDefault(4, 5);
        Assert.All(_bar.Pieces, p => Assert.Equal((Completed, true), (p.State, p.BridgeCompleted)));
        Assert.Equal(WIP, _bar.WaveBossPiece.State);
    }

    [Fact]
    public void Another_wave_count_adds_or_removes_points_at_the_front_and_resizes_the_line()
    {
        _bar.SetupDefault(0, 5);
        // A copy, so that the old pieces can still be compared after the bar changes its own list.
        var five = _bar.Pieces.ToArray();
        var fiveWide = LineWidth;

        // Three waves need two points and the boss. The first two of the four points go, and the
        // last two stay as the same objects.
        _bar.SetupDefault(0, 3);
        _battle.Host.StepFrames(1);
        Assert.Equal(five[2..], _bar.Pieces);
        Assert.True(five[0].GameObject.IsDestroyed && five[1].GameObject.IsDestroyed);
        Assert.True(LineWidth < fiveWide);
        Assert.Equal([(WIP, false), (Inactive, false)], Of(_bar.Pieces));

        // Four waves need three points, so one new point is put in front of the two that were
        // kept.
        _bar.SetupDefault(1, 4);
        Assert.Equal(3, _bar.Pieces.Count);
        Assert.Equal(five[2..], _bar.Pieces.Skip(1));
        // Points sit in bar order in the layout, the boss last.
        var layout = _bar.WavePiecesLayout!.Transform.Children.Select(t => t.GameObject.GetComponent<WaveBarPiece>()).ToArray();
        Assert.Equal([.. _bar.Pieces, _bar.WaveBossPiece!], layout);
        Assert.Equal(_bar.WavePiecesLayout.PreferredWidth - 10f, LineWidth);
        // The line is 10 shorter than the layout, so this holds only if the layout is wider than
        // 20. It rules out a match on a layout with almost no width.
        Assert.True(LineWidth > _bar.WavePiecesLayout.PreferredWidth * 0.5f);
    }

    [Fact]
    public void The_boss_call_shows_after_a_lost_boss_and_one_click_calls_it_but_a_click_during_a_wave_change_only_shows_the_tip()
    {
        var calls = 0;
        _bar.OnCallBossClick += () => calls++;
        // Index 4 is the fifth and last wave, the boss. The save is set before StartWave, and
        // losing the player's base then brings up the boss call.
        _battle.Save.WaveIndex = 4;
        _battle.Save.WasBossBattle = true;
        _battle.Level.StartWave(4);
        _battle.PlayerBaseDestroyed();
        Assert.True(_bar.ShowsBossCall);
        Assert.False(_bar.WavePiecesLayout!.GameObject.ActiveSelf);
        var arrow = _bar.ForeverWavesArrowRect!;
        // Gives the arrow a few frames to turn; any rotation other than identity shows that it is
        // animated.
        _battle.Host.StepFrames(15);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, arrow.LocalRotation);

        // While a change is in progress, a click must not reach OnCallBossClick. The boss call
        // stays up and only the tip appears.
        _changer.IsInProgress = true;
        _battle.Host.Click(_bar.BossButton!);
        Assert.Equal(0, calls);
        Assert.True(_bar.ShowsBossCall);
        Assert.True(_tip.IsActive);
        Assert.Equal(WavesBar.WAIT_TRANSITION_TIP, _tip.Message);
        // Waits for the tip to close by itself, with a limit of 120 frames so that a stuck tip
        // fails the test.
        Assert.True(_battle.Host.StepUntil(() => !_tip.IsActive, maxFrames: 120));

        _changer.IsInProgress = false;
        _battle.Host.Click(_bar.BossButton!);
        // Exactly one call also shows that the refused click was not kept and replayed later.
        Assert.Equal(1, calls);
        // The level flow answered: the boss wave runs, and the bar is back to its points.
        Assert.Equal(4, _battle.Save.WaveIndex);
        Assert.False(_bar.ShowsBossCall || arrow.GameObject.ActiveSelf);
        Assert.Equal(WIP, _bar.WaveBossPiece!.State);
        Assert.Equal(0, _bar.BossCallShowTimesInARow);
    }

    [Fact]
    public void The_boss_call_tutorial_is_queued_at_the_second_wave_start_with_the_boss_call_and_only_once()
    {
        var tutorial = EngineHost.Current.Services.Get<HudSettingsSO>().BossCallTutorialId;
        _battle.Save.WaveIndex = 4;
        _battle.Save.WasBossBattle = true;
        _battle.Level.StartWave(4);
        _battle.PlayerBaseDestroyed();
        Assert.True(_bar.ShowsBossCall);
        // This is the first wave start that shows the boss call, so the tutorial must not be
        // queued yet.
        Assert.DoesNotContain(tutorial, _battle.Tutorials.Enqueued);

        // Winning starts another wave with the boss call still showing. That makes two in a row,
        // which queues the tutorial.
        _battle.EnemyBaseDestroyed();
        Assert.Equal(2, _bar.BossCallShowTimesInARow);
        Assert.Single(_battle.Tutorials.Enqueued, tutorial);
        // A third win would queue a second entry if the bar did not remember the first; Single
        // fails on two matches.
        _battle.EnemyBaseDestroyed();
        Assert.Single(_battle.Tutorials.Enqueued, tutorial);
    }
}
