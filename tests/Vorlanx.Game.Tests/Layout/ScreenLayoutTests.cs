using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.UI;
using Vorlanx.Game.Tutorials;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Review;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Tests.Layout;

/// <summary>
/// Every screen and popup of the game, laid out at phone, tablet and desktop sizes, with and without a phone's
/// cut-outs: no control outside the reachable window or on top of another, no text cut off, both bases in view.
/// A new screen or popup joins <see cref="Surfaces"/> as soon as it exists (docs/LAYOUT.md says so too).
/// </summary>
public class ScreenLayoutTests : IDisposable
{
    private readonly TestKeys _keys = new();
    private EngineHost? _host;

    public static TheoryData<int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in new[] { (360, 640), (540, 960), (720, 1280), (800, 600), (1280, 720), (2560, 1440) })
        {
            data.Add(w, h, false);
            data.Add(w, h, true);
        }
        return data;
    }

    public void Dispose() => _host?.Dispose();

    /// <summary>A notch and a home bar on a portrait phone; the notch at the side on a landscape one.</summary>
    private static Vector4 CutOuts(int width, int height) => width < height
        ? new Vector4(0f, 0f, MathF.Round(height * 0.05f), MathF.Round(height * 0.03f))
        : new Vector4(MathF.Round(width * 0.05f), MathF.Round(width * 0.05f), 0f, MathF.Round(height * 0.04f));

    private EngineHost Boot(int width, int height, bool cutOuts) => _host = new EngineHost(new HostOptions
    {
        ScreenWidth = width,
        ScreenHeight = height,
        SafeAreaInsets = cutOuts ? CutOuts(width, height) : Vector4.Zero,
        Clock = new ManualClock(TestHost.START),
        RethrowCallbackExceptions = true,
        InputSource = _keys,
    });

    /// <summary>The window part a player can reach: the safe area, in window pixels with y down.</summary>
    private static RectF Reachable(EngineHost host)
    {
        var safe = host.Screen.SafeArea;
        return new RectF(safe.X, host.Screen.Height - (safe.Y + safe.Height), safe.Width, safe.Height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_and_popup_fits_the_window(int width, int height, bool cutOuts)
    {
        var host = Boot(width, height, cutOuts);
        var faults = new List<string>();
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, new GameOptions { Seed = 1 }));
        host.StepFrames(3);
        Audit("splash", Canvas("SplashCanvas"), faults);

        Assert.True(BootFlow.ToMenu(host));
        Audit("main menu", Canvas(MainMenuSceneBuilder.CANVAS), faults);
        FocusAudit("main menu", Canvas(MainMenuSceneBuilder.CANVAS), faults);
        foreach (var kind in new[] { LoadScreens.FadeInOut, LoadScreens.ImageFillInOut, LoadScreens.CutoutCube })
        {
            var screen = LoadScreenManager.ShowLoadScreen(kind, null)!;
            screen.ShowScreenImmediately();
            host.StepFrames(2);
            Audit(kind + " load screen", screen.Transform, faults);
            if (!((RectTransform)screen.Transform).GetScreenRect().Contains(new Vector2(width, height) * 0.5f)) faults.Add($"the {kind} load screen leaves the window's middle uncovered");
            LoadScreenManager.HideLoadScreen(null);
            Assert.True(host.StepUntil(() => !LoadScreenManager.IsActive, maxFrames: 200));
        }

        Assert.True(BootFlow.ToBattle(host));
        host.StepFrames(5);
        foreach (var (name, show) in Surfaces(host))
        {
            var root = show();
            host.StepFrames(40);
            Audit(name, root, faults);
            FocusAudit(name, root, faults);
        }

        Assert.True(faults.Count == 0, $"{width}x{height}{(cutOuts ? " with cut-outs" : "")}:\n" + string.Join('\n', faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Both_bases_and_the_lane_between_them_show_in_the_free_area(int width, int height, bool cutOuts)
    {
        var host = Boot(width, height, cutOuts);
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, new GameOptions { Seed = 1 }));
        Assert.True(BootFlow.ToBattle(host));
        host.StepFrames(5);

        var free = host.FindFirst<OrientationLayout>()!.FreeArea;
        var camera = Camera.Main!;
        var view = host.Services.Get<LaneSettingsSO>().View;
        var min = camera.WorldToScreenPoint(new Vector3(view.Min, 0f));
        var max = camera.WorldToScreenPoint(new Vector3(view.Max, 0f));
        var shown = RectF.FromMinMax(new Vector2(min.X, max.Y), new Vector2(max.X, min.Y));
        Assert.True(free.Height > height * 0.3f, $"the free area is only {free.Height} of {height} pixels tall");
        Assert.True(shown.X >= free.X - 1 && shown.XMax <= free.XMax + 1 && shown.Y >= free.Y - 1 && shown.YMax <= free.YMax + 1, $"the lane's view {shown} leaves the free area {free}");
        // As large as the free area allows: it touches its sides or its top and bottom.
        Assert.True(MathF.Abs(shown.Width - free.Width) < 2f || MathF.Abs(shown.Height - free.Height) < 2f, $"the lane's view {shown} could be larger in {free}");
    }

    [Fact]
    public void A_resize_lays_the_screen_and_the_view_out_again_in_the_same_frame()
    {
        var host = Boot(540, 960, cutOuts: false);
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host, new GameOptions { Seed = 1 }));
        Assert.True(BootFlow.ToBattle(host));
        host.StepFrames(5);
        var layout = host.FindFirst<OrientationLayout>()!;
        var panel = host.FindFirst<UnitsSpawnPanel>()!;
        Assert.False(layout.IsLandscape);

        host.Screen.SetSize(1280, 720);

        Assert.True(layout.IsLandscape);
        Assert.Equal(new Vector2(1920f, 1080f), layout.Canvas!.ReferenceResolution);
        var board = ((RectTransform)panel.Transform).GetScreenRect();
        Assert.True(board.YMax <= 720f + 1f && board.Height < 720f * 0.45f, $"the spawn panel {board} in a 1280x720 window");
        var free = layout.FreeArea;
        var camera = Camera.Main!;
        var view = host.Services.Get<LaneSettingsSO>().View;
        var left = camera.WorldToScreenPoint(new Vector3(view.Min, 0f));
        var top = camera.WorldToScreenPoint(new Vector3(view.Max, 0f));
        Assert.InRange(left.Y, free.Y, free.YMax + 1f);
        Assert.InRange(top.Y, free.Y - 1f, free.YMax);
        Assert.Empty(LayoutAudit.Faults(host.FindFirst<GameCanvas>()!.MainState!.Transform, Reachable(host)));
    }

    [Fact]
    public void The_audit_finds_controls_on_each_other_or_off_screen_and_text_that_does_not_fit()
    {
        var host = Boot(540, 960, cutOuts: false);
        var canvas = SceneKit.Canvas("Audit");
        SceneKit.Button(canvas.Transform, "A", "OK", "ui/button_green", new Vector2(0, 0), new Vector2(300, 120), null);
        SceneKit.Button(canvas.Transform, "B", "NO", "ui/button_red", new Vector2(100, 40), new Vector2(300, 120), null);
        SceneKit.Button(canvas.Transform, "Off", "GO", "ui/button_khaki", new Vector2(700, 0), new Vector2(300, 120), null);
        SceneKit.Label(SceneKit.Rect(canvas.Transform, "Long", new Vector2(0, -400), new Vector2(200, 60)), "A MUCH TOO LONG CAPTION", 48f, Color.White);
        host.Step(1f / 60f);

        var faults = LayoutAudit.Faults(canvas.Transform, Reachable(host));

        Assert.Contains(faults, f => f.Contains("Audit/A overlaps Audit/B", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("Audit/Off at", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("\"A MUCH TOO LONG CAPTION\" in Audit/Long is", StringComparison.Ordinal));
    }

    [Fact]
    public void The_audit_counts_only_what_a_mask_leaves_in_view()
    {
        var host = Boot(540, 960, cutOuts: false);
        var canvas = SceneKit.Canvas("Audit");
        var view = SceneKit.Rect(canvas.Transform, "View", Vector2.Zero, new Vector2(400, 400));
        view.GameObject.AddComponent(new Mask());
        // Scrolled out of the view, off the window and on top of each other there: nothing a player sees or reaches.
        SceneKit.Button(view, "Below", "OK", "ui/button_green", new Vector2(0, -1500), new Vector2(300, 120), null);
        SceneKit.Button(view, "BelowToo", "NO", "ui/button_red", new Vector2(40, -1500), new Vector2(300, 120), null);
        SceneKit.Button(canvas.Transform, "Unmasked", "GO", "ui/button_khaki", new Vector2(0, -1500), new Vector2(300, 120), null);
        host.Step(1f / 60f);

        var faults = LayoutAudit.Faults(canvas.Transform, Reachable(host));

        Assert.Contains(faults, f => f.StartsWith("Audit/Unmasked at", StringComparison.Ordinal));
        Assert.All(faults, f => Assert.Contains("Audit/Unmasked", f, StringComparison.Ordinal));
    }

    /// <summary>Each surface a player can bring up on the battle screen: how to show it, and the subtree to check.</summary>
    private List<(string Name, Func<Transform> Show)> Surfaces(EngineHost host)
    {
        var game = host.FindFirst<GameCanvas>()!;
        var main = game.MainState!;
        var surfaces = new List<(string, Func<Transform>)>
        {
            ("battle screen", () => main.Transform),
            // The whole canvas: the bottom bar must keep clear of the spawn panel and everything else on it.
            ("battle screen with the bottom bar", () => game.Transform),
            ("bottom bar tip", () =>
            {
                var bar = game.BottomBar!;
                bar.SetState(bar.TalantsButton!);
                return UIManager.Instance.GetCanvas<TipPopup>()!.Transform;
            }),
            ("level-up popup", () =>
            {
                var panel = host.FindFirst<PlayerDataPanel>()!;
                panel.UpdateLevel(51);
                panel.UpdateExperienceFiller(10_000, 10_880, fast: true);
                panel.ChangePower(4_200f, 4_200f, fast: true);
                return panel.LevelUpPopup!.Transform;
            }),
            ("player panel at a high level and a long rank", () => main.Transform),
            ("power popup, a loss", () =>
            {
                var panel = host.FindFirst<PlayerDataPanel>()!;
                panel.ChangePower(900f, 123_456f, fast: false);
                return panel.PowerPopup!.Transform;
            }),
            ("power popup, a gain", () =>
            {
                var panel = host.FindFirst<PlayerDataPanel>()!;
                panel.ChangePower(2_345f, 900f, fast: false);
                return panel.PowerPopup!.Transform;
            }),
            ("battle screen, boss call", () =>
            {
                main.WavesBar!.SetupBossCall();
                return main.Transform;
            }),
            ("wave-change tip", () =>
            {
                var tip = UIManager.Instance.GetCanvas<TipPopup>()!;
                tip.Setup(WavesBar.WAIT_TRANSITION_TIP);
                tip.Show();
                return tip.Transform;
            }),
            ("pause popup", () => Press(Key.Escape, Popup(BattleScreens.PAUSE_POPUP))),
            ("pause popup closed", () => Press(Key.Escape, main.Transform)),
            ("old save notice", () =>
            {
                var notice = UIManager.Instance.GetCanvas<SaveNoticePopup>()!;
                notice.Setup("/home/a-rather-long-user-name/.local/share/vorlanx/saves-of-this-machine/gameData.sqw.unreadable");
                notice.Show();
                return notice.Transform;
            }),
            ("old save notice closed", () => Press(Key.Escape, main.Transform)),
            ("frame-rate read-out", () => Press(FpsOverlay.TOGGLE_KEY, Canvas("FpsCanvas"))),
            ("choose popup, the roll", () =>
            {
                var panel = host.FindFirst<EquipmentPanel>()!;
                panel.DropButton!.Press();
                return panel.ChoosePopup!.Transform;
            }),
            ("choose popup", () =>
            {
                var panel = host.FindFirst<EquipmentPanel>()!;
                panel.Manager.FinishRoll();
                return panel.ChoosePopup!.Transform;
            }),
            ("choose popup, selling for every currency", () =>
            {
                var popup = host.FindFirst<EquipmentPanel>()!.ChoosePopup!;
                var design = host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First();
                Cost[] costs = [new(Currencies.Exp, 12_345_678f), new(Currencies.Cash, 25_000f), new(Currencies.Hard, 12_500f), new(Currencies.Keys, 9_999f)];
                popup.Setup(new EquipmentItem().Setup(Rarity.Divine, 99, design, [], [], costs), new EquipmentItem().Setup(Rarity.Common, 1, design, [], [], []));
                return popup.Transform;
            }),
            ("choose popup closed", () => Press(Key.Escape, main.Transform)),
            ("unit info popup", () =>
            {
                var panel = host.FindFirst<EquipmentPanel>()!;
                panel.Panels[MilitaryType.Grenader].Button!.Press();
                return panel.Army!.UnitInfoPopup!.Transform;
            }),
            ("unit info popup closed", () => Press(Key.Escape, main.Transform)),
            ("unit info popup, the technique", () =>
            {
                var panel = host.FindFirst<EquipmentPanel>()!;
                panel.Panels[MilitaryType.Technique].Button!.Press();
                return panel.Army!.UnitInfoPopup!.Transform;
            }),
            ("unit info popup, the technique closed", () => Press(Key.Escape, main.Transform)),
            ("item info popup", () =>
            {
                var panel = host.FindFirst<EquipmentPanel>()!;
                panel.Slots.First(s => s.Value.EquipmentItem is not null).Value.Button!.Press();
                return panel.ItemInfoPopup!.Transform;
            }),
            ("item info popup closed", () => Press(Key.Escape, main.Transform)),
            ("world map", () =>
            {
                var bar = host.FindFirst<GameCanvas>()!.BottomBar!;
                bar.SetState(bar.MapButton!);
                return Canvas(MapScreenKit.NAME);
            }),
            ("world map closed", () =>
            {
                host.FindFirst<GameCanvas>()!.BottomBar!.CloseActiveState();
                return main.Transform;
            }),
            ("settings screen", () =>
            {
                var bar = game.BottomBar!;
                bar.SetState(bar.SettingsButton!);
                return host.FindFirst<OptionsState>()!.Transform;
            }),
            ("settings screen, closed by the back key", () => Press(Key.Escape, main.Transform)),
            ("drop box upgrade popup", () =>
            {
                var box = host.FindFirst<EquipmentBoxView>()!;
                box.OpenUpgradePopup();
                return box.UpgradePopup!.Transform;
            }),
            ("drop box upgrade popup, counting down", () =>
            {
                var box = host.FindFirst<EquipmentBoxView>()!;
                SaveSystem.Instance.Data.DropBoxData.PurchasesCount = box.Manager.Box.PurchasesNeeded;
                box.Manager.Box.StartUpgrade();
                box.UpgradePopup!.Setup();
                return box.UpgradePopup.Transform;
            }),
            ("rewarded ad card over the upgrade popup", () =>
            {
                var popup = host.FindFirst<EquipmentBoxView>()!.UpgradePopup!;
                host.StepUntil(() => popup.SkipAdButton!.IsInteractable(), maxFrames: 600);
                popup.SkipAdButton!.Press();
                return host.FindFirst<AdCardScreen>()!.Transform;
            }),
            ("rewarded ad card, the reward earned", () =>
            {
                host.StepFrames(60 * 16);
                return host.FindFirst<AdCardScreen>()!.Transform;
            }),
            ("rewarded ad card closed", () => Press(Key.Escape, host.FindFirst<EquipmentBoxView>()!.UpgradePopup!.Transform)),
            ("drop box upgrade popup closed", () => Press(Key.Escape, main.Transform)),
            ("ad break plate counting down", () =>
            {
                host.FindFirst<AdBreakPlateUI>(includeInactive: true)!.GameObject.SetActive(true);
                return main.Transform;
            }),
            ("ad break plate gone", () =>
            {
                host.FindFirst<AdBreakPlateUI>(includeInactive: true)!.GameObject.SetActive(false);
                return main.Transform;
            }),
            ("interstitial ad card", () =>
            {
                var ads = host.Services.Get<IAdsManager>();
                host.StepUntil(() => ads.HasLoadedAd(EAdType.INTER), maxFrames: 60 * 40);
                ads.ShowInterForced(main.GameObject, _ => { }, AdBreakPlateUI.PLACEMENT);
                return host.FindFirst<AdCardScreen>()!.Transform;
            }),
            ("interstitial ad card, closable", () =>
            {
                host.StepFrames(60 * 6);
                return host.FindFirst<AdCardScreen>()!.Transform;
            }),
            ("interstitial ad card closed", () => Press(Key.Escape, main.Transform)),
            ("automatic drop popup", () =>
            {
                var box = host.FindFirst<EquipmentBoxView>()!;
                box.ShowAutoDropPopup();
                return box.AutoDropPopup!.Transform;
            }),
            ("automatic drop popup, the rarity list open", () =>
            {
                var list = host.FindFirst<EquipmentBoxView>()!.AutoDropPopup!.RarityDropdown!;
                list.Show();
                return list.Items[0].RectTransform.Parent!;
            }),
            ("automatic drop popup, the list closed", () => Press(Key.Escape, host.FindFirst<EquipmentBoxView>()!.AutoDropPopup!.Transform)),
            ("automatic drop popup closed", () => Press(Key.Escape, main.Transform)),
            ("talent screen", () =>
            {
                var bar = game.BottomBar!;
                // A new save has not reached the talents' level: the bar is opened for the look, not in the save.
                bar.SetButtonLockState(bar.TalantsButton!, unlocked: true);
                bar.SetState(bar.TalantsButton!);
                return Talants().Transform;
            }),
            ("talent screen at the end of the tree", () =>
            {
                var screen = Talants();
                screen.SelfMoveContentTo(screen.MaxScrollOffset);
                return screen.Transform;
            }),
            ("talent info popup", () =>
            {
                var screen = Talants();
                screen.OnTalantClicked(screen.TalantButtons[1]);
                return screen.TalantInfoPopup!.Transform;
            }),
            ("talent info popup closed", () => Press(Key.Escape, Talants().Transform)),
            ("talent info popup of the last talent", () =>
            {
                var screen = Talants();
                screen.OnTalantClicked(screen.TalantButtons[^1]);
                return screen.TalantInfoPopup!.Transform;
            }),
            ("talent info popup closed again", () => Press(Key.Escape, Talants().Transform)),
            ("talent screen closed", () => Press(Key.Escape, main.Transform)),
        };
        AddOffers(host, surfaces, main);
        surfaces.Add(("quest panel, completed", () =>
        {
            QuestManager.Instance!.Editor_CompleteActiveQuest();
            return main.Transform;
        }
        ));
        surfaces.Add(("quest panel, its reward flying", () => Press(QuestUIPanel.KEY, main.Transform)));
        surfaces.Add(("quest panel, the next quest slid in", () => main.Transform));
        if (IsDebugBuild)
        {
            surfaces.Add(("test popup", () => Press(Key.F2, Popup(TestPopupName))));
            surfaces.Add(("test popup closed", () => Press(Key.Escape, main.Transform)));
        }
        AddTutorialSteps(host, game, surfaces);
        surfaces.Add(("defeat screen", () =>
        {
            game.SetState(game.LoseState, 0f);
            return game.LoseState!.Transform;
        }
        ));
        surfaces.Add(("victory screen", () =>
        {
            game.SetState(game.WinState, 0f);
            return game.WinState!.Transform;
        }
        ));
        surfaces.Add(("missed-notice toast", () =>
        {
            var toast = host.FindFirst<NotificationToast>()!;
            toast.ToastSeconds = 60f;
            toast.ShowNotice(new NotificationManager.NotificationData("Come back to Vorlanx!", "", "Your army needs you!", true, "", ""));
            return toast.Card!;
        }
        ));
        return surfaces;
    }

    /// <summary>The offers and rewards, each at its widest: the largest reward, the longest name, both shortcuts.</summary>
    private void AddOffers(EngineHost host, List<(string, Func<Transform>)> surfaces, UICanvasController main)
    {
        PopupManager Popups() => PopupManager.instance!;
        Transform Hide(UIPopup popup)
        {
            popup.EnableCanvas(false, 0f);
            return main.Transform;
        }
        surfaces.Add(("offline reward popup", () =>
        {
            var popup = Popups().GetPopup<OfflineRewardPopup>()!;
            TimeManager.Instance!.CreateOrGetTimeCounter(popup.OfflineRewardSettings!.TimeCounterName).SkipTime(30 * 24 * 3600);
            popup.Setup();
            popup.OnMultiplyReward();
            popup.Show();
            return popup.Transform;
        }
        ));
        surfaces.Add(("offline reward popup closed", () => Hide(Popups().GetPopup<OfflineRewardPopup>()!)));
        surfaces.Add(("no-ads offer", () =>
        {
            var popup = Popups().GetPopup<NoAdsOfferPopup>()!;
            popup.Show();
            return popup.Transform;
        }
        ));
        surfaces.Add(("store dialog over the no-ads offer", () =>
        {
            Popups().GetPopup<NoAdsOfferPopup>()!.BuyButton!.Press();
            return host.FindFirst<StoreDialog>()!.Transform;
        }
        ));
        surfaces.Add(("store dialog closed", () =>
        {
            ((StoreStandIn)host.Services.Get<IInAppPurchaser>()).Cancel();
            return Hide(Popups().GetPopup<NoAdsOfferPopup>()!);
        }
        ));
        surfaces.Add(("no-ads bundle offer", () =>
        {
            var bundle = Popups().InAppPurchasesSettings!.NoAdsSuper;
            TimeManager.Instance!.CreateOrGetTimeCounter(bundle.TimeCounterName);
            var popup = Popups().GetPopup<NoAdsSuperOfferPopup>()!;
            popup.ButtonsPanel!.TryAddButton(bundle.Id, bundle.ButtonIcon, popup.Show);
            popup.Show();
            return popup.Transform;
        }
        ));
        surfaces.Add(("no-ads bundle offer closed", () => Hide(Popups().GetPopup<NoAdsSuperOfferPopup>()!)));
        surfaces.Add(("premium vehicle offer", () =>
        {
            var popup = Popups().GetPopup<CybertruckOfferPopup>()!;
            popup.Show();
            return popup.Transform;
        }
        ));
        surfaces.Add(("battle screen with both offer shortcuts", () => Hide(Popups().GetPopup<CybertruckOfferPopup>()!)));
        surfaces.Add(("floating reward offer's popup", () =>
        {
            var popup = Popups().GetPopup<CurrencyRewardOfferPopup>()!;
            popup.Setup(new Cost(Currencies.Cash, 12_345_678f));
            popup.Show();
            return popup.Transform;
        }
        ));
        surfaces.Add(("floating reward offer's popup closed", () => Hide(Popups().GetPopup<CurrencyRewardOfferPopup>()!)));
        surfaces.Add(("rate-us prompt", () =>
        {
            Popups().ShowRateUs();
            return Popups().RateUsInstance!.Transform;
        }
        ));
        surfaces.Add(("review sheet", () =>
        {
            Popups().RateUsInstance!.OnPlayerAcceptClicked();
            host.StepFrames(2);
            return Canvas(InAppReviewStandIn.NAME);
        }
        ));
        surfaces.Add(("review sheet closed", () =>
        {
            ((InAppReviewStandIn)host.Services.Get<IInAppReview>()).Send();
            return main.Transform;
        }
        ));
    }

    /// <summary>Every step of every tutorial, each shown over the battle with its tools, then the tutorials gone again.</summary>
    private void AddTutorialSteps(EngineHost host, GameCanvas game, List<(string, Func<Transform>)> surfaces)
    {
        var settings = host.Services.Get<TutorialsSO>();
        TutorialManager? manager = null;
        foreach (var tutorial in settings.Tutorials)
        {
            for (var step = 0; step < tutorial.Steps.Count; step++)
            {
                var index = step;
                surfaces.Add(($"tutorial {tutorial.Id}, step {tutorial.Steps[step].Name}", () =>
                {
                    manager ??= TutorialKit.Build(null, game, Talants(), CashManager.Instance!, host.Services.Get<IPlayerLevel>(), settings, autoplay: false);
                    manager.StopRunningTutorial();
                    tutorial.SkipSteps(index);
                    Assert.True(manager.TryStartTutorial(tutorial));
                    return manager.Transform;
                }
                ));
            }
        }
        surfaces.Add(("tutorials stopped", () =>
        {
            manager?.StopRunningTutorial();
            manager?.GameObject.Destroy();
            return game.MainState!.Transform;
        }
        ));
    }

    // The test popup and the debug buttons exist in debug builds only.
#if DEBUG
    private static bool IsDebugBuild => true;
    private static string TestPopupName => GameSceneBuilder.TEST_POPUP;
#else
    private static bool IsDebugBuild => false;
    private static string TestPopupName => "";
#endif

    private TalantsCanvas Talants() => _host!.FindFirst<TalantsCanvas>(includeInactive: true)!;

    private Transform Press(Key key, Transform shows)
    {
        _keys.Press(key);
        return shows;
    }

    /// <summary>
    /// A surface with controls on it lets the keyboard and gamepad focus reach one of them, and the ring stays in
    /// the window.
    /// </summary>
    private void FocusAudit(string surface, Transform root, List<string> faults)
    {
        var controls = new List<Selectable>();
        root.GameObject.GetComponentsInChildren(controls);
        if (!controls.Exists(c => c.IsActiveAndEnabled && c.IsInteractable())) return;
        var focus = _host!.FindFirst<FocusNavigator>()!;
        focus.Clear();
        var reached = false;
        for (var i = 0; i < 80 && !reached; i++)
        {
            focus.Step(1);
            reached = focus.Focused is { } f && f.Transform.IsChildOf(root);
        }
        if (!reached)
        {
            faults.Add($"{surface}: the keyboard focus reaches none of its controls");
        }
        else
        {
            focus.LateUpdate();
            var ring = focus.Ring!.RectTransform.GetScreenRect();
            var window = new RectF(-12f, -12f, _host.Screen.Width + 24f, _host.Screen.Height + 24f);
            if (!window.Contains(ring.Min) || !window.Contains(ring.Max)) faults.Add($"{surface}: the focus ring around {focus.Focused!.Name} leaves the window");
        }
        focus.Clear();
    }

    private void Audit(string surface, Transform root, List<string> faults)
    {
        foreach (var fault in LayoutAudit.Faults(root, Reachable(_host!))) faults.Add($"{surface}: {fault}");
    }

    private Transform Canvas(string name)
    {
        var canvases = new List<Canvas>();
        _host!.FindAll(canvases, includeInactive: true);
        return canvases.Single(c => c.Name == name).Transform;
    }

    private static Transform Popup(string name) => UIManager.Instance.GetCanvas<UIPopup>(name)!.Transform;
}
