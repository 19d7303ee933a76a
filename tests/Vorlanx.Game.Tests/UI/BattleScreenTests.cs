using Vorlanx.Engine;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class BattleScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-screen-").FullName;
    private readonly TestKeys _keys = new();
    private readonly EngineHost _host;

    public BattleScreenTests()
    {
        _host = new EngineHost(new HostOptions
        {
            PersistentDataPath = _dir,
            Clock = new ManualClock(TestHost.START),
            RethrowCallbackExceptions = true,
            InputSource = _keys,
        });
        _host.Scenes.LoadSceneNow(VorlanxGame.Boot(_host));
        Assert.True(_host.StepUntil(() => _host.Scenes.ActiveScene.Name == GameSceneBuilder.NAME, maxFrames: 400));
        _host.StepFrames(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private List<CashValueUpdater> Counters()
    {
        var counters = new List<CashValueUpdater>();
        _host.FindAll(counters);
        return counters;
    }

    [Fact]
    public void The_battle_screen_is_the_active_canvas_with_a_counter_per_currency_showing_the_start_balances()
    {
        var screen = UIManager.Instance.ActiveCanvas;
        Assert.NotNull(screen);
        Assert.Equal(GameSceneBuilder.GAME_CANVAS, screen.Name);
        Assert.Same(screen, UIManager.Instance.GetCanvas<UICanvasController>());

        var counters = Counters();
        Assert.Equal(CashManager.AllCurrencies, counters.Select(c => c.Currency));
        var save = SaveSystem.Instance.Data;
        Assert.Equal(
            CashManager.AllCurrencies.Select(c => ESimpleTypes.FormatIntToString((int)save.Currencies![c])),
            counters.Select(c => c.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void A_restart_of_the_battle_scene_replaces_its_screen()
    {
        var before = UIManager.Instance.ActiveCanvas!;

        _host.Scenes.LoadSceneNow(GameSceneBuilder.NAME);
        _host.StepFrames(2);

        Assert.True(before.GameObject.IsDestroyed);
        Assert.NotSame(before, UIManager.Instance.ActiveCanvas);
        Assert.Equal(4, Counters().Count);
    }

#if DEBUG
    [Fact]
    public void The_debug_key_opens_the_test_popup_whose_purchase_pays_and_the_back_key_closes_it()
    {
        var popup = UIManager.Instance.GetCanvas<UIPopup>(GameSceneBuilder.TEST_POPUP)!;
        var cash = CashManager.Instance!;
        var before = cash.GetAmount(Currencies.Cash);

        _keys.Press(Key.F2);
        _host.StepFrames(20);
        Assert.True(popup.IsActive);
        _host.Click(popup.GetButton(PopupResults.Accepted)!);
        _host.StepFrames(20);

        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(before - 100f, cash.GetAmount(Currencies.Cash));
        Assert.Equal(before - 100f, SaveSystem.Instance.Data.Currencies![Currencies.Cash]);

        _keys.Press(Key.F2);
        _host.StepFrames(20);
        _keys.Press(Key.Escape);
        _host.StepFrames(20);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(PopupResults.Closed, popup.Result);
        var labels = new List<Label>();
        _host.FindAll(labels);
        Assert.Equal("Test popup: Closed", labels.Single(l => l.Name == "TestPopupHint").Text);
    }
#endif
}
