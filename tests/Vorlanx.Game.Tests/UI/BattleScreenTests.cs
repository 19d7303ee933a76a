using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Map;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

public class BattleScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-screen-").FullName;
    private readonly TestKeys _keys = new();
    private readonly EngineHost _host;

    public BattleScreenTests()
    {
        _host = BootFlow.BootToBattle(_dir, _keys) ?? throw new InvalidOperationException("The battle did not come up.");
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
    public void The_battle_screen_is_the_active_canvas_with_a_counter_per_currency_but_exp_showing_the_start_balances()
    {
        var screen = UIManager.Instance.ActiveCanvas;
        Assert.NotNull(screen);
        Assert.Equal(GameSceneBuilder.GAME_CANVAS, screen.Name);
        Assert.Same(screen, UIManager.Instance.GetCanvas<GameCanvas>());
        // The battle screen is the game canvas's shown state, and the level flow's view of the screen.
        var main = ((GameCanvas)screen).MainState!;
        Assert.Same(main, screen.ActiveState);
        Assert.True(main.IsActive);
        Assert.Same(main, LevelManager.Instance!.BattleScreen);

        // Exp shows on the player panel's bar instead.
        var counters = Counters();
        Assert.Equal([Currencies.Cash, Currencies.Hard, Currencies.Keys], counters.Select(c => c.Currency));
        var save = SaveSystem.Instance.Data;
        Assert.Equal(
            counters.Select(c => ESimpleTypes.FormatIntToString((int)save.Currencies![c.Currency])),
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
        Assert.Equal(3, Counters().Count);
    }

    private UnitsSpawnPanel Panel() => _host.FindFirst<UnitsSpawnPanel>()!;

    private int PlayerSpawned() => _host.FindFirst<UnitsControlSystem>()!.SpawnedCount(Team.Player);

    [Fact]
    public void The_spawn_cards_show_each_kind_in_order_and_their_cooldown_and_a_click_or_its_number_key_deploys()
    {
        var panel = Panel();
        var pressed = new List<MilitaryType>();
        UnitSpawnButton.OnClick += pressed.Add;
        var military = EngineHost.Current.Services.Get<MilitarySettingsSO>().MilitariesSettings;
        Assert.Equal(military.Keys, panel.Buttons.Keys);
        var melee = panel.Buttons[MilitaryType.Melee];
        var shooter = panel.Buttons[MilitaryType.Shooter];
        Assert.Equal(military[MilitaryType.Melee].Icon, melee.IconImage!.Sprite!.Name);
        Assert.Equal(military[MilitaryType.Melee].Name.ToUpperInvariant(), melee.GetComponentInChildren<Label>()!.Text);

        // The wave start runs every cooldown once; the overlay falls with it and counts the seconds.
        Assert.True(melee.IsReloading);
        Assert.Equal(melee.ReloadFill, melee.ReloadFillImage!.FillAmount);
        Assert.NotEqual("", melee.ReloadText!.Text);
        _host.Click(melee.Button!);
        _keys.Press(Key.D2);
        _host.StepFrames(2);
        Assert.Equal(0, PlayerSpawned());

        Assert.True(_host.StepUntil(() => !shooter.IsReloading && !melee.IsReloading, maxFrames: 2000));
        Assert.Equal(("", 0f), (melee.ReloadText.Text, melee.ReloadFillImage.FillAmount));
        _host.Click(melee.Button!);
        _keys.Press(Key.D2);
        _host.StepFrames(2);

        Assert.Equal([MilitaryType.Melee, MilitaryType.Shooter], pressed);
        Assert.Equal(2, PlayerSpawned());
        Assert.True(melee.IsReloading && shooter.IsReloading);
        Assert.Equal(1f, melee.ReloadFillImage.FillAmount, 1);
    }

    [Theory]
    [InlineData("tap inside one frame")]
    [InlineData("press and release on consecutive frames")]
    [InlineData("key down and up inside one frame")]
    public void A_press_on_a_ready_card_deploys_exactly_one_unit_however_short(string press)
    {
        var melee = Panel().Buttons[MilitaryType.Melee];
        Assert.True(_host.StepUntil(() => !melee.IsReloading, maxFrames: 2000));
        var before = PlayerSpawned();

        if (press.StartsWith("tap", StringComparison.Ordinal)) _host.Tap((RectTransform)melee.Button!.Transform);
        else if (press.StartsWith("press", StringComparison.Ordinal)) _host.Click(melee.Button!);
        else _keys.Tap(Key.D1);
        _host.StepFrames(3);

        Assert.Equal(before + 1, PlayerSpawned());
    }

    [Fact]
    public void The_back_key_pauses_the_battle_and_again_resumes_it_and_the_quit_button_ends_the_game()
    {
        var popup = UIManager.Instance.GetCanvas<UIPopup>(BattleScreens.PAUSE_POPUP)!;
        var time = _host.Time.GameTime;

        _keys.Press(Key.Escape);
        _host.StepFrames(30);
        Assert.True(popup.IsActive);
        Assert.Equal(0f, _host.Time.TimeScale);
        var frozen = _host.Time.GameTime;
        _host.StepFrames(30);
        Assert.Equal(frozen, _host.Time.GameTime);
        Assert.True(frozen > time);

        _keys.Press(Key.Escape);
        _host.StepFrames(30);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, _host.Time.TimeScale);
        Assert.False(_host.App.QuitRequested);

        _keys.Press(Key.Escape);
        _host.StepFrames(30);
        _host.Click(popup.GetButton(PopupResults.Denied)!);
        Assert.True(_host.App.QuitRequested);
        Assert.Equal(1f, _host.Time.TimeScale);
    }

    [Fact]
    public void The_auto_switch_and_its_key_turn_auto_spawn_on_and_off()
    {
        var panel = Panel();
        var toggle = panel.AutoToggle!;
        Assert.False(toggle.IsOn);

        _keys.Press(UnitsSpawnPanel.AUTO_KEY);
        _host.StepFrames(2);
        Assert.True(toggle.IsOn && panel.IsAutoSpawnOn);
        Assert.True(_host.StepUntil(() => PlayerSpawned() > 0, maxFrames: 2000));

        _host.Click(toggle.GetComponent<Button>()!);
        _host.StepFrames(2);
        Assert.False(toggle.IsOn || panel.IsAutoSpawnOn);
    }

    [Fact]
    public void Both_armies_wear_their_countries_colours_and_each_base_flies_its_flag()
    {
        var countries = EngineHost.Current.Services.Get<GlobalCountriesSO>();
        var enemy = ((EnemyMilitaryManager)LevelManager.Instance!.EnemyArmy!).Country!;
        Assert.NotEqual(countries.PlayerCountry.Name, enemy.Name);
        Panel().AutoToggle!.IsOn = true;
        var units = _host.FindFirst<UnitsControlSystem>()!;
        Assert.True(_host.StepUntil(() => units.UnitsOf(Team.Player).Count > 0 && units.UnitsOf(Team.Enemy).Count > 0, maxFrames: 3000));

        foreach (var (team, country) in new[] { (Team.Player, countries.PlayerCountry), (Team.Enemy, enemy) })
        {
            var teamBase = team == Team.Player ? units.PlayerBase! : units.EnemyBase!;
            Assert.Equal(country.Flag, teamBase.GetComponent<BaseView>()!.Flag!.Sprite!.Name);
            var view = units.UnitsOf(team)[0].GetComponent<UnitView>()!;
            Assert.Equal((country.UnitClothColor, country.UnitColor), (view.Cloth[0].Color, view.Skin[0].Color));
        }
    }

#if DEBUG
    [Fact]
    public void The_debug_keys_bring_up_the_lose_and_win_screens()
    {
        var game = UIManager.Instance.GetCanvas<GameCanvas>()!;

        _keys.Press(Key.F4);
        _host.StepFrames(20);
        Assert.True(game.LoseState!.GameObject.ActiveInHierarchy);
        Assert.False(game.MainState!.GameObject.ActiveInHierarchy);

        _keys.Press(Key.F5);
        _host.StepFrames(20);
        Assert.True(game.WinState!.GameObject.ActiveInHierarchy);
        Assert.False(game.LoseState.GameObject.ActiveInHierarchy);
    }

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
