/*
 * Checks the static events that parts of the game use to signal each other, and that their
 * listeners do not leak from one engine host to the next. The first two tests subscribe to
 * GlobalEventsManager, raise an event and compare a log of what arrived. The last one fills the
 * static events and the single instances under one host, closes it, and then looks for leftovers
 * under a second host and in a whole battle. Since this state is static, the tests depend on a new
 * FreshGame starting clean.
 */
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Frame;

public class GlobalEventsTests
{
    [Theory]
    [InlineData(nameof(GlobalEventsManager.GameOver), "GameOver:True")]
    [InlineData(nameof(GlobalEventsManager.ChangeTimeFreeze), "TimeFreeze:True")]
    [InlineData(nameof(GlobalEventsManager.ReturnMainManuFromLevel), "MainMenuReturn")]
    [InlineData(nameof(GlobalEventsManager.StartLevelSceneLoading), "LevelSceneStartLoading")]
    [InlineData(nameof(GlobalEventsManager.FinishLevelLoad), "LevelLoadFinished")]
    [InlineData(nameof(GlobalEventsManager.StartLevelLoad), "LevelLoadStarted")]
    [InlineData(nameof(GlobalEventsManager.PlayerDeath), "PlayerDeath")]
    [InlineData(nameof(GlobalEventsManager.PlayerRevive), "PlayerRevive")]
    public void Each_raise_operation_reaches_its_own_event_only(string raise, string expected)
    {
        using var game = new FreshGame();
        var log = new List<string>();
        GlobalEventsManager.OnGameOver += e => log.Add("GameOver:" + e.Win);
        GlobalEventsManager.OnTimeFreezeChanged += e => log.Add("TimeFreeze:" + e.IsFreezed);
        GlobalEventsManager.OnMainMenuReturn += () => log.Add("MainMenuReturn");
        GlobalEventsManager.OnLevelSceneStartLoading += () => log.Add("LevelSceneStartLoading");
        GlobalEventsManager.OnLevelLoadFinished += () => log.Add("LevelLoadFinished");
        GlobalEventsManager.OnLevelLoadStarted += () => log.Add("LevelLoadStarted");
        GlobalEventsManager.OnPlayerDeath += () => log.Add("PlayerDeath");
        GlobalEventsManager.OnPlayerRevive += () => log.Add("PlayerRevive");

        // The operation is found by name because an attribute can carry a string but not a method.
        // It is static, hence the null target below, and two overloads of one name would make the
        // lookup throw.
        var method = typeof(GlobalEventsManager).GetMethod(raise)!;
        // Two operations take an event object; the others have no parameters, for which Invoke
        // accepts null.
        object?[]? args = raise switch
        {
            nameof(GlobalEventsManager.GameOver) => [new GameOverEvent(win: true)],
            nameof(GlobalEventsManager.ChangeTimeFreeze) => [new TimeEvent(isFreezed: true)],
            _ => null,
        };
        method.Invoke(null, args);

        // Comparing the whole log catches both a missing event and an extra one raised by the same
        // call.
        Assert.Equal([expected], log);
    }

    [Fact]
    public void Listeners_run_in_the_order_they_were_added()
    {
        using var game = new FreshGame();
        var log = new List<int>();
        GlobalEventsManager.OnGameOver += _ => log.Add(1);
        GlobalEventsManager.OnGameOver += _ => log.Add(2);
        GlobalEventsManager.OnGameOver += _ => log.Add(3);

        GlobalEventsManager.GameOver(new GameOverEvent(win: false));

        Assert.Equal([1, 2, 3], log);
    }

    [Fact]
    public void A_new_host_starts_without_the_last_hosts_listeners_and_instances()
    {
        // Shared by the listeners of the first host, so a single late call from any of those
        // events makes it non-zero.
        var heard = 0;
        using (new FreshGame())
        {
            GlobalEventsManager.OnGameOver += _ => heard++;
            LevelManager.OnWaveStart += () => heard++;
            LevelManager.OnWaveComplete += _ => heard++;
            BaseEvents.OnDestroy += _ => heard++;
            // Reading the property is enough to create the instance. These three lines leave
            // static references behind for the next host to clear.
            _ = CoroutineHelper.Instance;
            _ = Initialization.CreateOrGetCurrent();
            _ = MonoSingletonTests.Service.Instance;
        }

        var next = new FreshGame();
        using (next)
        {
            Assert.False(CoroutineHelper.IsInstanceExist);
            Assert.Null(Initialization.Current);
            // Instance creates a service if there is none, so a null check would prove nothing.
            // Comparing hosts shows that the service belongs to the new one.
            Assert.Same(next.Host, MonoSingletonTests.Service.Instance!.Host);
        }

        // A battle raises every one of those events; none may reach the listeners of the closed host.
        using var battle = BattleFixture.Start(TestLevels.Campaign(2));
        battle.EnemyBaseDestroyed();
        battle.Level.TestWin();
        Assert.Equal(0, heard);
        // Guards against an empty pass: had the battle raised nothing, the count above would be 0
        // as well.
        Assert.NotEmpty(battle.Log.Events);
    }
}
