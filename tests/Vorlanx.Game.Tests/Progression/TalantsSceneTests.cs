/*
 * Plays the talent screen through the real battle scene, with clicks, keys and stepped frames in
 * place of a player. A test calls Boot first, usually Open next, then Buy or direct clicks, and
 * reads the outcome from the screen, the bottom bar, the army, the cash and the save. The lookups
 * below ask the current host or singleton each time, so after a second Boot they give the new
 * scene's objects, while references kept in locals still belong to the old one. The save directory
 * outlives the host, which lets a test restart the game on its own save.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Support;
using Vorlanx.Game.Tests.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tests.Progression;

/// <summary>
/// The talent screen in the shipped battle scene booted from the menu: a new save with 15 gold, the player's level
/// given by the test. The shipped tree starts Boot Camp (level 2, 2 gold), Field Rations (2, 3), then a fork into
/// Infantry and Support Doctrine (3, 4 each).
/// </summary>
public class TalantsSceneTests : IDisposable
{
    /// <summary>
    /// Frames to step when something looked at once a second must have come round: at 1/60 of a
    /// second each, 61 frames are just over one second.
    /// </summary>
    private const int SECOND = 61;
    private const string ROOT = "boot_camp";
    private const string SECOND_TALANT = "field_rations";
    private const string INFANTRY = "infantry_doctrine";
    private const string SUPPORT = "support_doctrine";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests never share a save, while
    /// two Boots within one test do.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-talents-").FullName;
    private readonly TestKeys _keys = new();
    private readonly TestEquipment.PlayerLevel _level = new();
    private EngineHost? _host;

    public void Dispose()
    {
        // The host goes first, so that nothing is still using the directory when it is deleted. It
        // is null if Boot never got as far as setting it.
        _host?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private EngineHost Host => _host!;
    private static SaveData Save => SaveSystem.Instance.Data;
    /// <summary>
    /// The screen is inactive until opened, so a search of active objects alone would miss it
    /// before Open.
    /// </summary>
    private TalantsCanvas Screen => Host.FindFirst<TalantsCanvas>(includeInactive: true)!;
    private BottomBar Bar => Host.FindFirst<GameCanvas>()!.BottomBar!;
    private BottomBarButton BarButton => Bar.TalantsButton!;
    private TalantInfoPopup Popup => Screen.TalantInfoPopup!;
    private static PlayerMilitaryManager Army => (PlayerMilitaryManager)LevelManager.Instance!.PlayerArmy!;
    /// <summary>
    /// A talent's index in the tree is also its button's place in TalantButtons; an id the tree
    /// does not know fails here on the null.
    /// </summary>
    private TalantButtonUI Button(string id) => Screen.TalantButtons[Screen.Tree.Find(id)!.Index];

    /// <summary>Boots into the battle with the player at <paramref name="level"/>; the screen reads the level from the test.</summary>
    private void Boot(int level)
    {
        // Ending the running game first makes a second Boot a restart on the same directory.
        _host?.Dispose();
        _host = BootFlow.BootToBattle(_dir, _keys) ?? throw new InvalidOperationException("The battle did not come up.");
        // The level has to be in place before the frames below, or the first look at it would use
        // another source than the test's.
        _level.Level = level;
        Screen.PlayerLevel = _level;
        // The badges are set up once the first wave has started; a second later the level has been looked at.
        Host.StepFrames(SECOND);
        // The tests read the badge as the screen's own state, which holds only while the mark
        // watches this very screen.
        Assert.Same(Screen, BarButton.AttentionMark!.AttentionTarget);
    }

    /// <summary>
    /// Two frames are enough for a key to take effect; callers pass 20 or 30 where a popup has to
    /// finish closing or the scrolling has to settle.
    /// </summary>
    private void Press(Key key, int frames = 2)
    {
        _keys.Press(key);
        Host.StepFrames(frames);
    }

    private void Open()
    {
        Press(BottomBar.TALANTS_KEY);
        Assert.True(Screen.IsActive);
    }

    /// <summary>Shows the talent and presses the popup's buy button as the player would.</summary>
    private void Buy(string id)
    {
        Host.Click(Button(id).Button!);
        // Catches a click that landed on something else before the wrong talent is bought.
        Assert.Same(Button(id), Popup.ShownTalantButton);
        Host.Click(Popup.BuyButton!);
        // Leaves the popup time to close, so it is out of the way of the next click. Whether the
        // talent was really bought is for the caller to check.
        Host.StepFrames(20);
    }

    [Fact]
    public void The_bar_button_unlocks_at_the_roots_level_and_its_badge_lights_while_a_talent_can_be_bought()
    {
        Boot(level: 1);
        var mark = BarButton.AttentionMark!;
        // Level 1 is one short of the root's level 2, so the button stays locked though 15 gold
        // would pay for the root.
        Assert.True(Bar.ButtonStates[BarButton].IsLocked);
        Assert.False(mark.AttentionState);

        _level.Level = 2;
        // A new level is noticed by the once-a-second look, not at the moment it is set, hence the
        // wait.
        Host.StepFrames(SECOND);

        Assert.False(Bar.ButtonStates[BarButton].IsLocked);
        Assert.Contains("Talants", Save.BottomBarStatesUnlocked);
        Assert.True(mark.AttentionState);
        Assert.True(Button(ROOT).IsAttentionShown);

        // Spent elsewhere down to 1 gold: nothing can be bought, the badge goes out and BUY cannot be pressed.
        Assert.True(CashManager.Instance!.SpendAndSave(14f, Currencies.Hard));
        // No frame has been stepped since the spending: the badge answers the change of cash
        // itself.
        Assert.False(mark.AttentionState);
        Open();
        Host.Click(Button(ROOT).Button!);
        var buy = Popup.BuyButton!;
        Assert.False(buy.Button!.IsInteractable());
        Assert.Equal(Screen.Settings.View.NotEnoughText, Popup.StatusText!.Text);
        Assert.Equal(Screen.Settings.View.NoInteractibleBuyColor, buy.CostText!.Color);
        // The gold that makes it affordable frees the button with the popup still up, and lights the badge again.
        CashManager.Instance.AddAndSave(1f, Currencies.Hard);
        // 1 + 1 gold is exactly the root's price of 2, so having just enough counts as affordable.
        Assert.True(mark.AttentionState);
        Assert.True(buy.Button.IsInteractable());
        Assert.Equal(Screen.Settings.View.InteractibleBuyColor, buy.CostText.Color);
    }

    [Fact]
    public void Buying_through_the_popup_pays_gives_the_army_its_bonuses_and_the_badge_moves_on_to_what_follows()
    {
        Boot(level: 2);
        Open();
        // Taken before the purchase, so the checks below measure what the talent adds and do not
        // depend on the shipped starting values.
        var melee = Army.UnitsData[MilitaryType.Melee].MainParameters[UnitMainParameterType.Health];
        var shooter = Army.UnitsData[MilitaryType.Shooter].MainParameters[UnitMainParameterType.Health];
        var power = Army.Power;

        Host.Click(Button(ROOT).Button!);
        Assert.True(Popup.IsActive);
        Assert.True(Popup.BuyButton!.Button!.IsInteractable());
        Assert.True(Popup.BuyAttentionMark!.ActiveSelf);
        Host.Click(Popup.BuyButton);
        Host.StepFrames(20);

        // 15 gold less the root's 2. The same 13 has to be in the save data as well, not only in
        // the running game.
        Assert.Equal(13f, CashManager.Instance!.GetAmount(Currencies.Hard));
        Assert.Equal(13f, Save.Currencies![Currencies.Hard]);
        Assert.Equal([ROOT], Save.TalantsByIdOwned);
        Assert.Equal((melee + 10f, shooter + 6f), (Army.UnitsData[MilitaryType.Melee].MainParameters[UnitMainParameterType.Health], Army.UnitsData[MilitaryType.Shooter].MainParameters[UnitMainParameterType.Health]));
        // The saved unit data already contains the bonus, which is why a restart must not add it a
        // second time.
        Assert.Equal(melee + 10f, Save.UnitsSaveData![MilitaryType.Melee].MainParameters[UnitMainParameterType.Health]);
        // The power grows by 16, the sum of the two Health gains, 10 and 6.
        Assert.Equal(power + 16f, Army.Power);
        Assert.False(Popup.IsActive);
        Assert.True(Button(ROOT).IsOwned && Button(ROOT).IsSelected && Button(ROOT).OwnedMark!.ActiveSelf);
        Assert.False(Button(ROOT).IsAttentionShown);
        // The next talent can be bought straight away: it needs level 2, which the player has, and
        // 3 of the 13 gold left.
        Assert.True(Button(SECOND_TALANT).IsAttentionShown);
        Assert.True(BarButton.AttentionMark!.AttentionState);

        // Field Rations bought, the doctrines wait for level 3: nothing to buy now, however rich.
        Buy(SECOND_TALANT);
        // Selection marks the latest purchase alone, so the root loses it here.
        Assert.False(Button(ROOT).IsSelected);
        Assert.False(BarButton.AttentionMark.AttentionState);
        _level.Level = 3;
        Host.StepFrames(SECOND);
        Assert.True(BarButton.AttentionMark.AttentionState);
        Assert.True(Button(INFANTRY).IsAttentionShown && Button(SUPPORT).IsAttentionShown);
    }

    [Fact]
    public void After_one_way_of_a_fork_is_bought_the_other_is_closed_and_the_shared_piece_of_its_line_turns_gold()
    {
        Boot(level: 3);
        Open();
        Buy(ROOT);
        Buy(SECOND_TALANT);
        var fork = Button(SECOND_TALANT);
        // The line to Support Doctrine is a row of pieces. The first is shared with the line to
        // Infantry Doctrine and the last belongs to this way only, which is why the two ends
        // differ in color after the purchase below.
        var toSupport = fork.NextConnections.Single(c => c.NextButton == Button(SUPPORT));
        Assert.All(toSupport.Bridges, piece => Assert.Equal(Screen.Settings.Button.BridgeDefaultColor, piece.Color));

        Buy(INFANTRY);

        Assert.Equal([ROOT, SECOND_TALANT, INFANTRY], Save.TalantsByIdOwned);
        Assert.True(Button(SUPPORT).LockCover!.ActiveSelf);
        // 6 gold is left (15 - 2 - 3 - 4), enough for the 4 this one costs, so it is the taken
        // fork and not the price that puts its mark out.
        Assert.False(Button(SUPPORT).IsAttentionShown);
        Assert.Equal(Screen.Settings.Button.BridgeConnectedColor, toSupport.Bridges[0].Color);
        Assert.Equal(Screen.Settings.Button.BridgeDefaultColor, toSupport.Bridges[^1].Color);
        Assert.All(fork.NextConnections.Single(c => c.NextButton == Button(INFANTRY)).Bridges, piece => Assert.Equal(Screen.Settings.Button.BridgeConnectedColor, piece.Color));

        // Shown, the other way cannot be bought however much gold there is; pressing buy anyway changes nothing.
        CashManager.Instance!.AddAndSave(100f, Currencies.Hard);
        Host.Click(Button(SUPPORT).Button!);
        Assert.False(Popup.BuyButton!.Button!.IsInteractable());
        Assert.Equal(Screen.Settings.View.BranchTakenText, Popup.StatusText!.Text);
        // Calling the handler directly gets past the disabled button, so this proves that the
        // purchase itself is refused too.
        Popup.OnBuyClicked();
        Assert.Equal([ROOT, SECOND_TALANT, INFANTRY], Save.TalantsByIdOwned);
        Assert.False(Button(SUPPORT).IsOwned);
    }

    [Fact]
    public void A_talent_above_the_players_level_says_so_and_its_buy_button_stays_off_until_the_level_is_reached()
    {
        Boot(level: 1);
        // At level 1 the bar button is locked and the screen could not be opened with its key, so
        // the test unlocks it by hand.
        Bar.SetButtonLockState(BarButton, unlocked: true);
        Open();

        Host.Click(Button(ROOT).Button!);
        var buy = Popup.BuyButton!;
        Assert.False(buy.Button!.IsInteractable());
        Assert.True(Popup.BuyNeedLevelText!.GameObject.ActiveSelf);
        // The root's level put into the '{0}' of the configured text.
        Assert.Equal("Reach level 2 to buy", Popup.BuyNeedLevelText.Text);
        Assert.Equal(Screen.Settings.View.NoInteractibleBuyColor, buy.CostText!.Color);
        // More gold does not open it; the level does, with the popup still up.
        CashManager.Instance!.AddAndSave(5f, Currencies.Hard);
        Assert.False(buy.Button.IsInteractable());
        _level.Level = 2;
        // The popup learns of the new level from the same once-a-second look as the badge.
        Host.StepFrames(SECOND);
        Assert.True(buy.Button.IsInteractable());
        Assert.False(Popup.BuyNeedLevelText.GameObject.ActiveSelf);

        // Pressing the shown talent again hides the popup.
        Screen.OnTalantClicked(Button(ROOT));
        Host.StepFrames(20);
        Assert.False(Popup.IsActive);
    }

    [Fact]
    public void The_back_key_closes_the_popup_then_the_talent_screen_then_pauses()
    {
        Boot(level: 2);
        Open();
        var game = Host.FindFirst<GameCanvas>()!;
        var pause = UIManager.Instance.GetCanvas<UIPopup>(BattleScreens.PAUSE_POPUP)!;
        Host.Click(Button(ROOT).Button!);

        Press(Key.Escape, 20);
        Assert.False(Popup.IsActive);
        // The first press may close only the popup; each Escape takes back one layer, so the
        // talent screen has to be still open here.
        Assert.Same(Screen, game.ActiveState);
        Press(Key.Escape);
        Assert.Same(game.MainState, game.ActiveState);
        // Leaving the talent screen must not pause the game with the same press.
        Assert.False(pause.IsActive);
        Press(Key.Escape);
        Assert.True(pause.IsActive);
    }

    [Fact]
    public void The_tree_scrolls_by_wheel_drag_and_keys_and_stays_between_its_ends()
    {
        Boot(level: 2);
        Open();
        var screen = Screen;
        var view = UIDriver.ScreenCenter(screen.Viewport!);
        Assert.Equal(0f, screen.ScrollOffset);
        // The tree has to be longer than two key steps, or the steps below would run into its ends
        // and prove nothing.
        Assert.True(screen.MaxScrollOffset > 2f * screen.Settings.View.KeyStep, $"the tree scrolls only {screen.MaxScrollOffset}");

        Host.MoveTo(view);
        Host.Scroll(-1f);
        Assert.Equal(screen.Settings.View.WheelStep, screen.ScrollOffset, 2);
        // One step down and five up would end far above the top, so an offset of 0 shows that the
        // scroll stops there.
        Host.Scroll(5f);
        Host.StepFrames(2);
        Assert.Equal(0f, screen.ScrollOffset);

        // The keys are given 30 frames each so that the scrolling has come to rest before the
        // offset is read.
        Press(Key.End, 30);
        Assert.Equal(screen.MaxScrollOffset, screen.ScrollOffset, 2);
        Press(Key.PageDown, 30);
        Assert.Equal(screen.MaxScrollOffset, screen.ScrollOffset, 2);
        Press(Key.PageUp, 30);
        // A page is a share of the viewport's height, measured back from the end where PageDown
        // left the tree.
        Assert.Equal(screen.MaxScrollOffset - screen.Viewport!.Rect.Height * screen.Settings.View.PageShare, screen.ScrollOffset, 2);
        Press(Key.Up, 30);
        Press(Key.Home, 30);
        Assert.Equal(0f, screen.ScrollOffset);
        Press(Key.Down, 30);
        Assert.Equal(screen.Settings.View.KeyStep, screen.ScrollOffset, 2);

        // Dragged up, the tree follows the finger and shows what lies further down.
        Host.Drag(view, view - new Vector2(0f, 150f));
        Host.StepFrames(30);
        // The tree stood one key step down before the drag. Of the 150 dragged, more than 100 has
        // to arrive, which leaves some slack.
        Assert.True(screen.ScrollOffset > screen.Settings.View.KeyStep + 100f, $"offset {screen.ScrollOffset}");
        // Letting go after a drag must not count as pressing the talent under the pointer.
        Assert.False(Popup.IsActive);
    }

    [Fact]
    public void Bought_talents_survive_a_restart_with_their_bonuses_once_and_the_last_one_marked()
    {
        Boot(level: 3);
        Open();
        Buy(ROOT);
        Buy(SECOND_TALANT);
        var health = Army.UnitsData[MilitaryType.Technique].MainParameters[UnitMainParameterType.Health];
        var power = Army.Power;
        // Losing focus makes the game write its save, which the next Boot then loads.
        Host.SetFocus(false);

        Boot(level: 3);
        Open();

        Assert.Equal([ROOT, SECOND_TALANT], Save.TalantsByIdOwned);
        Assert.True(Button(ROOT).IsOwned && Button(SECOND_TALANT).IsOwned);
        Assert.True(Button(SECOND_TALANT).IsSelected);
        Assert.False(Button(ROOT).IsSelected);
        // Equal to the value before the restart, so the owned talents' bonuses were neither lost
        // nor added on top of the saved ones.
        Assert.Equal(health, Army.UnitsData[MilitaryType.Technique].MainParameters[UnitMainParameterType.Health]);
        Assert.Equal(power, Army.Power);
        // 15 gold less 2 and 3: loading the owned talents charges nothing.
        Assert.Equal(10f, CashManager.Instance!.GetAmount(Currencies.Hard));
        Assert.True(Button(INFANTRY).IsAttentionShown);
    }

    [Fact]
    public void Buying_the_last_talent_of_a_way_puts_the_badge_out_for_good()
    {
        // This first run only provides a save to edit; the level that counts is set by the second
        // Boot.
        Boot(level: 1);
        // A save bought down the blades' way to the talent before its last, and gold for more than that last one.
        Save.TalantsByIdOwned.AddRange(["boot_camp", "field_rations", "infantry_doctrine", "close_combat_drill", "cold_steel", "padded_vests", "ambush_tactics", "forced_march", "shock_troops"]);
        // The edited list lives only in memory until the loss of focus writes it out for the
        // restart.
        Host.SetFocus(false);
        Boot(level: 15);
        CashManager.Instance!.AddAndSave(100f, Currencies.Hard);
        Assert.True(BarButton.AttentionMark!.AttentionState);
        Open();

        Buy("blade_masters");

        // The way has ended, so the badge stays dark however much gold is left over.
        Assert.False(Screen.MoreTalantsOnWay);
        Assert.False(BarButton.AttentionMark.AttentionState);
        CashManager.Instance.AddAndSave(500f, Currencies.Hard);
        // Both things that could light the badge again have now happened: a change of cash and the
        // once-a-second look.
        Host.StepFrames(SECOND);
        Assert.False(BarButton.AttentionMark.AttentionState);
    }

    [Fact]
    public void An_open_talent_screen_allocates_nothing_per_frame_once_warm()
    {
        Boot(level: 2);
        Open();
        // Log messages would allocate strings of their own and spoil the count.
        Host.Log.Enabled = false;
        void Frame()
        {
            Host.Step(1f / 60f);
            Host.BuildDrawList();
        }
        // 300 frames, five seconds of game time, let first-use work such as compiling methods and
        // growing buffers happen before anything is measured.
        for (var i = 0; i < 300; i++) Frame();

        Assert.Equal(0, Allocations.SteadyBytes(Frame, frames: 120));
    }
}
