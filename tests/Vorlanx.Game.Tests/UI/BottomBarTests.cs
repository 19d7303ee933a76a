/*
 * Checks the rules of the bottom bar without the full scene: which click opens, switches, closes
 * or is refused, how a button looks, and who gets the back key. The constructor builds a holder
 * canvas, a tip and four buttons inside the fixture's configure callback, and records each button
 * with its screen by id. Tests set up a state through the bar, act once, and compare the result
 * through Showing. Map, Talants and Settings open as states of the holder, while Shop is shown on
 * its own with the holder back on its main screen.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.UI;

/// <summary>The bar on a small screen of plain canvases: a holder with the battle screen, two bar screens as its states and one shown on its own.</summary>
public class BottomBarTests : IDisposable
{
    /// <summary>
    /// Shared with the level, so a test can switch a wave change on or off after the bar has been
    /// built.
    /// </summary>
    private readonly BusyChanger _changer = new();
    private readonly BattleFixture _battle;
    private readonly Material _lockedMaterial = new(ShaderNames.GRAYSCALE, "Locked");
    /// <summary>
    /// These fields are filled by the configure callback and not at declaration, hence the
    /// null-forgiving values. Nothing may read them before the constructor has ended.
    /// </summary>
    private UICanvasController _holder = null!;
    private UICanvasController _main = null!;
    private TipPopup _tip = null!;
    private BottomBar _bar = null!;
    private readonly Dictionary<string, (BottomBarButton Button, UICanvasController Screen)> _buttons = new();

    public BottomBarTests()
    {
        _battle = BattleFixture.Start(TestLevels.Campaign(5, 3), configure: level =>
        {
            level.WaveChanger = _changer;
            // Put in the save before the bar exists, so Shop is unlocked from the start. Talants
            // is left out and stays locked.
            level.Save!.BottomBarStatesUnlocked.Add("Shop");
            var canvas = SceneKit.Canvas("Game");
            _holder = canvas.GameObject.AddComponent<UICanvasController>();
            _main = Screen(canvas.Transform, "Main", shown: true);
            _holder.ActiveState = _main;
            // Created ahead of the bar, which takes it as a property, and switched off so that a
            // later active tip can only come from the bar or the test.
            _tip = new GameObject("Tip", canvas.Transform, rect: true).AddComponent(new TipPopup { StayTime = 0.5f });
            _tip.GameObject.SetActive(false);
            _bar = new GameObject("Bar", canvas.Transform, rect: true).AddComponent(new BottomBar
            {
                ParentCanvas = _holder,
                MainCanvas = _main,
                Level = level,
                Save = level.Save!,
                TipPopup = _tip,
                LockedButtonMaterial = _lockedMaterial,
                LockedButtonColor = new Color(0.5f, 0.5f, 0.5f),
            });
            // Map and Talants are also handed to the bar by property, as well as being added like
            // the others. Add uses the bar, so it must come after the bar is created.
            _bar.MapButton = Add(canvas.Transform, "Map", isPopup: false);
            _bar.TalantsButton = Add(canvas.Transform, "Talants", isPopup: false);
            Add(canvas.Transform, "Settings", isPopup: false);
            Add(canvas.Transform, "Shop", isPopup: true);
        });
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// Builds a button with its icon, badge and closed screen, then registers it with the bar and
    /// in the lookup. The id names the objects and is also what the save is matched against, so it
    /// has to be unique and spelled as in the save.
    /// </summary>
    private BottomBarButton Add(Transform canvas, string id, bool isPopup)
    {
        var screen = Screen(canvas, id + "Screen", shown: false);
        var go = new GameObject(id, canvas, rect: true);
        var icon = new GameObject("Icon", go.Transform, rect: true).AddComponent(new Image { Sprite = SceneKit.Sprite("icons/map") });
        var badge = new GameObject("Badge", go.Transform, rect: true);
        // Off by default, so that a visible badge means SetAttention was called.
        badge.SetActive(false);
        var mark = go.AddComponent(new AttentionMark { Mark = badge });
        var button = go.AddComponent(new BottomBarButton { Id = id, Icon = icon, CloseSprite = SceneKit.Sprite("ui/bar_close"), AttentionMark = mark, Button = go.AddComponent<Button>() });
        // Talants has its screen too: only the save keeps it locked.
        _bar.Add(button, new ButtonState { State = screen, IsPopup = isPopup });
        _buttons[id] = (button, screen);
        return button;
    }

    /// <summary>
    /// The shown flag is applied before the component is added, so the screen starts in the right
    /// state: on for the main screen, off for the bar's own.
    /// </summary>
    private static UICanvasController Screen(Transform parent, string name, bool shown)
    {
        var go = new GameObject(name, parent, rect: true);
        go.SetActive(shown);
        var screen = go.AddComponent<UICanvasController>();
        screen.InitReferences();
        return screen;
    }

    /// <summary>
    /// Stands in for the wave changer with a busy flag the test sets by hand. Both change methods
    /// run their two callbacks at once, in order, so no wave change waits on an effect, and neither
    /// touches the flag.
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

    private BottomBarButton B(string id) => _buttons[id].Button;

    private UICanvasController S(string id) => _buttons[id].Screen;

    /// <summary>What shows: the holder's state, the screen shown on its own (if any), the selected button.</summary>
    private (string State, bool Shop, string? Selected) Showing() =>
        (_holder.ActiveState!.Name, S("Shop").IsActive, _bar.SelectedButton?.Id);

    /// <summary>
    /// A null first value means nothing is open before the click, and a null tip means none may
    /// show. In the row with Map open and Shop clicked, the holder drops back to Main, Shop becomes
    /// active by itself and is the selected button. A wave change refuses Map only in the row that
    /// starts from the battle screen: coming from Settings, or closing Map, still works.
    /// </summary>
    public static TheoryData<string, string?, bool, string, string?, string, bool, string?> Clicks() => new()
    {
        // open first, wave change, click → tip, holder state, shop shown, selected
        { "locked talants tip", null, false, "Talants", BottomBar.LOCKED_TIP, "Main", false, null },
        { "map waits for the wave change", null, true, "Map", BottomBar.WAIT_TRANSITION_TIP, "Main", false, null },
        { "map opens during a wave change from another screen", "Settings", true, "Map", null, "MapScreen", false, "Map" },
        { "map opens", null, false, "Map", null, "MapScreen", false, "Map" },
        { "second click closes", "Map", false, "Map", null, "Main", false, null },
        { "second click closes during a wave change", "Map", true, "Map", null, "Main", false, null },
        { "another screen switches", "Map", false, "Settings", null, "SettingsScreen", false, "Settings" },
        { "a screen of its own over the battle", "Map", false, "Shop", null, "Main", true, "Shop" },
        { "from a screen of its own to a state", "Shop", false, "Map", null, "MapScreen", false, "Map" },
        { "locked talants leave the open screen", "Map", false, "Talants", BottomBar.LOCKED_TIP, "MapScreen", false, "Map" },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_opens_switches_closes_or_tells_why_not(string name, string? open, bool waveChange, string click, string? tip, string state, bool shop, string? selected)
    {
        // The first screen is opened before the wave change begins, so the busy flag can affect
        // only the click under test.
        if (open is not null) _bar.SetState(B(open));
        _changer.IsInProgress = waveChange;

        B(click).Click();

        // The row's name is the failure message, which tells which case broke.
        Assert.True(_tip.IsActive == (tip is not null), name);
        if (tip is not null) Assert.Equal(tip, _tip.Message);
        Assert.Equal((state, shop, selected), Showing());
        // At most one button may be selected. When the expected id is null no id equals it, so all
        // four must be unselected.
        foreach (var (id, (button, _)) in _buttons) Assert.Equal(id == selected, button.IsSelected);
    }

    [Fact]
    public void The_open_button_shows_the_close_icon_in_red_without_its_badge_and_gets_both_back_when_closed()
    {
        var map = B("Map");
        // Kept from before the opening, so the end of the test can tell that the very same sprite
        // came back.
        var icon = map.Icon!.Sprite;
        map.AttentionMark!.SetAttention(true);

        _bar.SetState(map);
        // The attention is still set and only its mark is hidden, which is why closing brings the
        // badge back without another SetAttention.
        Assert.False(map.AttentionMark.Mark!.ActiveSelf);
        Assert.Equal("ui/bar_close", map.Icon.Sprite!.Name);
        Assert.Equal(BottomBarButton.SELECTED_COLOR, map.Icon.Color);

        _bar.CloseActiveState();
        Assert.True(map.AttentionMark.Mark.ActiveSelf);
        Assert.Same(icon, map.Icon.Sprite);
        Assert.Equal(Color.White, map.Icon.Color);
        Assert.Equal(("Main", false, (string?)null), Showing());
    }

    [Fact]
    public void The_back_key_closes_a_popup_first_then_the_bar_screen_then_is_left_to_the_pause()
    {
        var unused = 0;
        // Raised only when nothing took the key, which is the sign that the pause may have it.
        UIManager.OnBackKeyUnused += () => unused++;
        var popup = new GameObject("Popup", _holder.Transform, rect: true).AddComponent<UIPopup>();
        // The map is opened first and the popup over it, so the presses must undo them in reverse
        // order.
        _bar.SetState(B("Map"));
        popup.EnableCanvas(true, 0f);
        // A tip is showing as well, but it must not cost a press: the first closes the popup, the
        // second the map, and the third is already unused.
        _tip.Setup("note");
        _tip.Show();

        UIManager.OnBackKey();
        Assert.False(popup.IsActive);
        Assert.Equal(("MapScreen", false, "Map"), Showing());

        UIManager.OnBackKey();
        Assert.Equal(("Main", false, (string?)null), Showing());
        Assert.Equal(0, unused);

        UIManager.OnBackKey();
        Assert.Equal(1, unused);
        Assert.Equal(("Main", false, (string?)null), Showing());
    }

    [Fact]
    public void Unlocking_twice_records_the_id_once_and_gives_the_button_its_plain_look()
    {
        var talants = B("Talants");
        Assert.True(_bar.ButtonStates[talants].IsLocked);
        Assert.Same(_lockedMaterial, talants.Icon!.Material);

        // Each unlock is called twice to catch a second copy of the id in the save. Map could be
        // opened without any unlock in this setup, so its calls also cover a button that was open
        // from the start.
        _bar.UnlockTalants();
        _bar.UnlockTalants();
        _bar.UnlockMap();
        _bar.UnlockMap();

        Assert.Equal(1, _battle.Save.BottomBarStatesUnlocked.Count(id => id == "Map"));
        Assert.Equal(1, _battle.Save.BottomBarStatesUnlocked.Count(id => id == "Talants"));
        Assert.False(_bar.ButtonStates[talants].IsLocked);
        Assert.Null(talants.Icon.Material);
        Assert.Equal(Color.White, talants.Icon.Color);
        // The look alone is not enough, so a click proves that the unlocked button really opens
        // its screen.
        talants.Click();
        Assert.Equal(("TalantsScreen", false, "Talants"), Showing());
    }

    [Fact]
    public void A_saved_button_without_its_screen_stays_locked_until_the_screen_comes()
    {
        var settings = B("Settings");
        // Takes the screen away and leaves the save alone. A button needs both to be open, so this
        // one locks although its id is still recorded.
        _bar.SetScreen(settings, null, isPopup: false);
        Assert.Contains("Settings", _battle.Save.BottomBarStatesUnlocked);
        Assert.True(_bar.ButtonStates[settings].IsLocked);

        settings.Click();
        Assert.Equal(BottomBar.LOCKED_TIP, _tip.Message);
        Assert.Equal(("Main", false, (string?)null), Showing());

        // The same screen comes back, and the lock is worked out again without UnlockTalants or a
        // like call.
        _bar.SetScreen(settings, S("Settings"), isPopup: false);
        Assert.False(_bar.ButtonStates[settings].IsLocked);
        settings.Click();
        Assert.Equal(("SettingsScreen", false, "Settings"), Showing());
    }
}
