/*
 * Builds the offer popups once, hidden, and wires them to the purchase, time, advert and loot
 * services that Build receives or finds. Build makes the shortcut panel first because the purchase
 * offers take it, then registers the popups with one PopupManager, and last adds the drone that
 * leads to the gift popup. Each popup builder follows the same path: create the component, let
 * SceneKit.Popup place it, fill in its controls, then deactivate it. Open later uses the returned
 * Parts to bring up a single offer by name.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Offers;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle scene's offers and rewards: the popup registry with the offline reward, the three purchase offers and
/// the rate-us prompt, and the main screen's shortcuts to the offers.
/// </summary>
internal static class OffersKit
{
    public const string OFFLINE_REWARD_POPUP = nameof(OfflineRewardPopup);
    public const string RATE_US_POPUP = nameof(RateUsPopup);

    /// <summary>
    /// Side lengths of one shortcut; Build sizes the panel from it and Shortcut places the buttons
    /// by it, so both change together.
    /// </summary>
    private static readonly Vector2 SHORTCUT = new(120f, 120f);

    /// <summary>
    /// What Build hands back to its caller. OfflineReward is there beside the registry because its
    /// Setup has to be called and its answer checked before it is shown, as Open does.
    /// </summary>
    public readonly record struct Parts(PopupManager Popups, OfflineRewardPopup OfflineReward, IAPButtonsPanel Shortcuts, RewardOfferSpawnerUI RewardOffers);

    /// <summary>
    /// The popups go under canvas, while the shortcuts and the drone's area go under screen. The
    /// managers read here through Instance must exist already: the null-forgiving marks check
    /// nothing at run time.
    /// </summary>
    public static Parts Build(Transform canvas, Transform screen, ServiceRegistry services, IRewardLoot loot, EquipmentFlow equipment, GlobalRaritiesSettingsSO rarities, OrientationLayout layout)
    {
        // Init and AttachEquipment run before any offer is built, so the purchase offers made
        // below receive a manager that is initialised and knows the equipment.
        var iap = IAPManager.Instance!;
        iap.Init();
        iap.AttachEquipment(equipment);
        var currencies = services.Get<CurrenciesSettingsSO>();
        var time = TimeManager.Instance!;

        // Room for two shortcuts with a gap of 20: 120 wide and 2 * 120 + 20 = 260 high. A third
        // button would need a taller panel here, since Shortcut counts down from the panel's top.
        var shortcutsSize = new Vector2(SHORTCUT.X, SHORTCUT.Y * 2f + 20f);
        var shortcutsRect = SceneKit.Rect(screen, "OfferShortcuts", Vector2.Zero, shortcutsSize, new Vector2(1f, 1f));
        // At the right edge beside the quest in a portrait window, under it in a landscape one.
        layout.Add(shortcutsRect,
            RectPlacement.At(new Vector2(1f, 1f), new Vector2(-16f, -PlayerPanelKit.PortraitBottom - 8f), shortcutsSize),
            RectPlacement.At(new Vector2(1f, 1f), new Vector2(-24f, -PlayerPanelKit.LandscapeBottom - QuestKit.PANEL_SIZE.Y * 0.8f - 24f), shortcutsSize, 0.8f));
        var shortcuts = shortcutsRect.GameObject.AddComponent(new IAPButtonsPanel { ButtonPrefab = Shortcut });

        // Made hidden with the scene, so its first showing in a battle builds nothing.
        var rateUs = BuildRateUs(canvas);
        // RateUsPrefab ignores its argument and returns the popup built above, so every request
        // gets the same instance and not a fresh copy.
        var manager = new GameObject(nameof(PopupManager)).AddComponent(new PopupManager
        {
            InAppPurchasesSettings = services.Get<InAppPurchasesSettingsSO>(),
            Time = time,
            RateUsPrefab = _ => rateUs,
        });
        var offline = BuildOfflineReward(canvas, services, currencies, time, loot);
        manager.Popups.Add(offline);
        // Popups listed here count for the manager's interstitial-ad exemption as well as being
        // registered. The three purchase offers join both lists too, but the gift popup further
        // down is added to Popups alone.
        manager.IgnoreInterAdPopups.Add(offline);
        var noAds = BuildNoAds(canvas, iap, shortcuts);
        var bundle = BuildBundle(canvas, iap, shortcuts, currencies, loot, time);
        var vehicle = BuildVehicle(canvas, iap, shortcuts, rarities, services.Get<ParametersSettingsSO>(), time);
        // Registration is also what lets Open find these offers by type through GetPopup.
        manager.Popups.AddRange([noAds, bundle, vehicle]);
        manager.IgnoreInterAdPopups.AddRange([noAds, bundle, vehicle]);
        // Each offer sets itself up once, as the scene starts: prices, shortcuts and the vehicle's delay.
        foreach (var popup in new UIPopup[] { noAds, bundle, vehicle }) popup.InitReferences();
        // Popups is set in the initializer, before the component is attached, so the watch has its
        // manager by the time it is enabled.
        new GameObject(nameof(RateUsWaveWatch)).AddComponent(new RateUsWaveWatch { Popups = manager });
        // Built apart from the purchase offers and left out of the InitReferences loop: it takes
        // loot and an ad button, and has neither a purchase manager nor a shortcut.
        var offerPopup = BuildRewardOfferPopup(canvas, services, currencies, loot);
        manager.Popups.Add(offerPopup);
        var spawner = BuildRewardOffers(screen, services, offerPopup, manager);
        return new Parts(manager, offline, shortcuts, spawner);
    }

    /// <summary>
    /// The gift popup: one reward cell beside the present, and a button that pays by advert. The
    /// component is created first and handed to SceneKit.Popup, so popup.GameObject may be used
    /// only after that call.
    /// </summary>
    private static CurrencyRewardOfferPopup BuildRewardOfferPopup(Transform canvas, ServiceRegistry services, CurrenciesSettingsSO currencies, IRewardLoot loot)
    {
        var settings = services.Get<RewardOfferSettingsSO>();
        var popup = new CurrencyRewardOfferPopup { CurrencySettings = currencies, Loot = loot, LootObjectsAmount = settings.LootObjectsAmount };
        var parts = SceneKit.Popup(canvas, nameof(CurrencyRewardOfferPopup), "A GIFT FOR YOU", new Vector2(820f, 760f), popup);
        SceneKit.Icon(SceneKit.Rect(parts.Body, "Present", new Vector2(-200f, 150f), new Vector2(150f, 150f)), SceneKit.Sprite("ui/reward_present"));
        // A row of one cell has no offset, so the cell sits exactly at the given position; the
        // list is unwrapped because this popup holds a single item.
        popup.RewardItem = RewardRow(parts.Body, new Vector2(60f, 140f), 1, 220f)[0];
        Board(parts.Body, "Text", new Vector2(0f, -50f), new Vector2(720f, 110f), "Watch a short ad to take it.", 38f);
        // The button's own text is empty because it carries an icon and a caption side by side:
        // the icon covers x from -135 to -65, and the caption runs from -60 to 140.
        var watch = SceneKit.Button(parts.Body, "WatchButton", "", "ui/button_orange", new Vector2(0f, -210f), new Vector2(360f, 130f), null);
        SceneKit.Icon(SceneKit.Rect((RectTransform)watch.Transform, "AdIcon", new Vector2(-100f, 4f), new Vector2(70f, 70f)), SceneKit.Sprite("ui/ad_icon"));
        SceneKit.Caption(SceneKit.Rect((RectTransform)watch.Transform, "Caption", new Vector2(40f, 4f), new Vector2(200f, 90f)), "TAKE", SceneKit.CAPTION_SIZE);
        popup.GetRewardAdButton = watch;
        // The ad component shares the button's object and takes the placement meant for this
        // offer; the offline reward uses a different placement from the same settings.
        popup.GetRewardAd = watch.GameObject.AddComponent(new RewardAdButton { Placement = services.Get<AdsSettingsSO>().RewardOfferPlacement });
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The screen-wide rectangle the drone crosses, with the drone hidden in it.</summary>
    private static RewardOfferSpawnerUI BuildRewardOffers(Transform screen, ServiceRegistry services, CurrencyRewardOfferPopup popup, PopupManager popups)
    {
        var settings = services.Get<RewardOfferSettingsSO>();
        var area = SceneKit.Rect(screen, "RewardOffers", new Vector2(0f, 120f), new Vector2(1000f, 500f));
        var drone = SceneKit.Rect(area, "RewardDrone", Vector2.Zero, new Vector2(200f, 210f));
        var body = SceneKit.Fill(drone, "Body");
        // A fully transparent image over the whole body. Its raycast target is left on, unlike the
        // decorative images here, so the button added next has an area to press that is larger
        // than the drawn drone.
        SceneKit.Image(body, null, Color.Clear);
        var button = SceneKit.AddButton(body.GameObject);
        SceneKit.Icon(SceneKit.Rect(body, "Drone", new Vector2(0f, 50f), new Vector2(200f, 110f)), SceneKit.Sprite("ui/reward_drone"));
        // Hung from its top, so it sways under the hook.
        var present = SceneKit.Rect(body, "Present", new Vector2(0f, 22f), new Vector2(90f, 90f), pivot: new Vector2(0.5f, 1f));
        SceneKit.Icon(SceneKit.Rect(present, "Gift", Vector2.Zero, new Vector2(90f, 90f)), SceneKit.Sprite("ui/reward_present"));
        var attention = drone.GameObject.AddComponent(new CurrencyOfferAttention { Settings = settings, OfferBase = body, Image = button, Present = present });
        // Only the drone is hidden. The spawner is attached to the area around it, which stays
        // active.
        drone.GameObject.SetActive(false);
        // IsBlocked is a callback, so its conditions are read whenever the spawner asks and not
        // once at build time. An offer is held back while the manager reports an ad-exempt popup,
        // while some popup is on top, or while the map is changing; with no LevelManager the last
        // test is simply false.
        return area.GameObject.AddComponent(new RewardOfferSpawnerUI
        {
            Settings = settings,
            DroneRewardAttention = attention,
            RewardOfferWindow = popup,
            Ads = AdManager.Instance,
            IsBlocked = () => popups.IsInterAdIgnore() || UIPopup.TopShown is not null || LevelManager.Instance is { MapChangerInProgress: true },
        });
    }

    /// <summary>For a look from the command line; "offline" shows a day away.</summary>
    public static void Open(Parts parts, string offer)
    {
        var popups = parts.Popups;
        switch (offer)
        {
            case "no-ads": popups.GetPopup<NoAdsOfferPopup>()?.Show(); break;
            case "bundle":
                var bundle = popups.InAppPurchasesSettings!.NoAdsSuper;
                // The offer's time counter is made, or fetched if it exists, before the popup with
                // the time limit is shown.
                TimeManager.Instance!.CreateOrGetTimeCounter(bundle.TimeCounterName);
                popups.GetPopup<NoAdsSuperOfferPopup>()?.Show();
                break;
            case "vehicle": popups.GetPopup<CybertruckOfferPopup>()?.Show(); break;
            case "rate-us": popups.ShowRateUs(); break;
            case "gift": parts.RewardOffers.ShowOfferNow(); break;
            case "offline":
                // Moves the counter on by 24 * 3600 = 86400 seconds before Setup runs, so Setup
                // sees the day away. The popup is shown only if Setup returns true.
                TimeManager.Instance!.CreateOrGetTimeCounter(parts.OfflineReward.OfflineRewardSettings!.TimeCounterName).SkipTime(24 * 3600);
                if (parts.OfflineReward.Setup()) parts.OfflineReward.Show();
                break;
        }
    }

    /// <summary>
    /// Passed to the shortcut panel as its ButtonPrefab, which makes a button for an icon whenever
    /// it is called.
    /// </summary>
    private static Button Shortcut(Transform panel, string icon)
    {
        // Read before the new rectangle is added, so the first button gets index 0. Taken
        // afterwards, it would push each button one place too low.
        var index = panel.ChildCount;
        // Stacks from the panel's top edge downwards. With a height of 260 the first button
        // centres at 130 - 60 = 70 and the second at 130 - 180 - 20 = -70.
        var rect = SceneKit.Rect(panel, "Shortcut " + icon, new Vector2(0f, ((RectTransform)panel).SizeDelta.Y * 0.5f - SHORTCUT.Y * (index + 0.5f) - 20f * index), SHORTCUT);
        SceneKit.Image(rect, "ui/panel", border: 40f);
        SceneKit.Icon(SceneKit.Rect(rect, "Icon", Vector2.Zero, SHORTCUT - new Vector2(22f, 22f)), SceneKit.Sprite(icon));
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        return button;
    }

    /// <summary>
    /// Makes count hidden cells in a row centred on position and returns them from left to right;
    /// the caller's popup keeps the views. A count of zero gives an empty list.
    /// </summary>
    private static List<RewardItemView> RewardRow(RectTransform parent, Vector2 position, int count, float pitch)
    {
        var views = new List<RewardItemView>();
        // Half the distance between the first and last centres, to the left. Four cells at a pitch
        // of 190 start at -285 and stand at -285, -95, 95 and 285.
        var left = -pitch * (count - 1) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            // The width is 20 less than the pitch, which leaves that much space between
            // neighbours.
            var rect = SceneKit.Rect(parent, "Reward " + i, position + new Vector2(left + pitch * i, 0f), new Vector2(pitch - 20f, pitch + 10f));
            SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;
            var icon = SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(0f, 22f), new Vector2(pitch * 0.5f, pitch * 0.5f)), null);
            var amount = SceneKit.Label(SceneKit.Rect(rect, "Amount", new Vector2(0f, -pitch * 0.32f), new Vector2(pitch - 40f, 46f)), "0", 38f, Color.White);
            // Long amounts shrink to stay inside the cell, down to size 18, and never grow past
            // the size given above.
            amount.BestFit = true;
            amount.BestFitMinSize = 18;
            amount.BestFitMaxSize = 38;
            var view = rect.GameObject.AddComponent(new RewardItemView { Icon = icon, Amount = amount });
            rect.GameObject.SetActive(false);
            views.Add(view);
        }
        return views;
    }

    /// <summary>
    /// A label that takes no presses and shrinks to fit its rectangle. fontSize is the upper limit,
    /// cut to a whole number, and must not fall below the minimum of 18; the colour is cream when
    /// none is given.
    /// </summary>
    private static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color? color = null)
    {
        var label = SceneKit.Label(SceneKit.Rect(parent, name, position, size), text, fontSize, color ?? SceneKit.CREAM);
        label.BestFit = true;
        label.BestFitMinSize = 18;
        label.BestFitMaxSize = (int)fontSize;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Light text on a dark board, readable on the popup's face.</summary>
    private static Label Board(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize)
    {
        var rect = SceneKit.Rect(parent, name, position, size);
        SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;
        return Text(rect, "Label", Vector2.Zero, size - new Vector2(50f, 24f), text, fontSize);
    }

    /// <summary>
    /// The popup is hidden when this returns and has no amounts yet: Setup has to succeed before it
    /// is worth showing, as Open does it.
    /// </summary>
    private static OfflineRewardPopup BuildOfflineReward(Transform canvas, ServiceRegistry services, CurrenciesSettingsSO currencies, TimeManager time, IRewardLoot loot)
    {
        var popup = new OfflineRewardPopup
        {
            OfflineRewardSettings = services.Get<OfflineRewardSettingsSO>(),
            CurrenciesSettings = currencies,
            Time = time,
            PlayerLevel = services.Get<IPlayerLevel>(),
            Notifications = NotificationManager.Instance,
            Loot = loot,
        };
        var parts = SceneKit.Popup(canvas, OFFLINE_REWARD_POPUP, "WELCOME BACK", new Vector2(900f, 860f), popup);
        popup.OfflineTextTime = Board(parts.Body, "TimeAway", new Vector2(0f, 225f), new Vector2(780f, 130f), "", 40f);
        // The caption goes on the same board as the time, reached through the label's parent. The
        // next two lines then shrink the time and lift it: it covers y from -10 to 46, and the
        // caption from -54 to -14, so they don't overlap.
        Text((RectTransform)popup.OfflineTextTime.Transform.Parent!, "Caption", new Vector2(0f, -34f), new Vector2(700f, 40f), "Your army kept fighting while you were gone", 28f, SceneKit.CREAM with { A = 0.75f });
        ((RectTransform)popup.OfflineTextTime.Transform).AnchoredPosition = new Vector2(0f, 18f);
        ((RectTransform)popup.OfflineTextTime.Transform).SizeDelta = new Vector2(730f, 56f);
        // Four cells is the most rewards this popup can show at once; they span 740 of its 900
        // width.
        popup.RewardItems.AddRange(RewardRow(parts.Body, new Vector2(0f, 30f), 4, 190f));
        var multiply = SceneKit.Button(parts.Body, "MultiplyButton", "", "ui/button_orange", new Vector2(-190f, -200f), new Vector2(330f, 130f), null);
        SceneKit.Icon(SceneKit.Rect((RectTransform)multiply.Transform, "AdIcon", new Vector2(-80f, 4f), new Vector2(70f, 70f)), SceneKit.Sprite("ui/ad_icon"));
        popup.MultiplyText = SceneKit.Caption(SceneKit.Rect((RectTransform)multiply.Transform, "Multiplier", new Vector2(40f, 4f), new Vector2(150f, 90f)), "x2", SceneKit.CAPTION_SIZE);
        popup.MultiplyButton = multiply;
        // Sits on the multiply button only, so collecting with the other button involves no
        // advert.
        popup.MultiplyAd = multiply.GameObject.AddComponent(new RewardAdButton { Placement = services.Get<AdsSettingsSO>().OfflineRewardPlacement });
        popup.GetRewardButton = SceneKit.Button(parts.Body, "CollectButton", "COLLECT", "ui/button_green", new Vector2(190f, -200f), new Vector2(330f, 130f), null);
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>The store's price over the buy button, or beside it where the popup has no room.</summary>
    private static (Label Price, Button Buy) BuyRow(RectTransform body, float y, bool beside = false)
    {
        var price = Text(body, "Price", beside ? new Vector2(-190f, y) : new Vector2(0f, y + 110f), new Vector2(beside ? 340f : 500f, 64f), "", 52f, SceneKit.INK);
        var buy = SceneKit.Button(body, "BuyButton", "BUY", "ui/button_green", beside ? new Vector2(180f, y) : new Vector2(0f, y), new Vector2(beside ? 340f : 380f, beside ? 120f : 130f), null);
        return (price, buy);
    }

    /// <summary>
    /// Needs the shortcut panel and purchase manager to exist already; the price label stays empty
    /// here, as the text is not known while building.
    /// </summary>
    private static NoAdsOfferPopup BuildNoAds(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts)
    {
        var popup = new NoAdsOfferPopup { Purchases = iap, ButtonsPanel = shortcuts };
        var parts = SceneKit.Popup(canvas, nameof(NoAdsOfferPopup), "NO ADS", new Vector2(860f, 820f), popup);
        SceneKit.Icon(SceneKit.Rect(parts.Body, "Icon", new Vector2(0f, 200f), new Vector2(200f, 200f)), SceneKit.Sprite("ui/offer_no_ads"));
        Board(parts.Body, "Text", new Vector2(0f, 20f), new Vector2(760f, 150f), "No more ad breaks between battles.\nRewarded ads stay for their rewards.", 36f);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -220f);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static NoAdsSuperOfferPopup BuildBundle(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts, CurrenciesSettingsSO currencies, IRewardLoot loot, TimeManager time)
    {
        var popup = new NoAdsSuperOfferPopup { Purchases = iap, ButtonsPanel = shortcuts, CurrenciesSettings = currencies, Loot = loot, Time = time };
        var parts = SceneKit.Popup(canvas, nameof(NoAdsSuperOfferPopup), "NO ADS BUNDLE", new Vector2(900f, 900f), popup);
        Text(parts.Body, "Text", new Vector2(0f, 270f), new Vector2(760f, 50f), "No more ad breaks, and all of this:", 36f, SceneKit.INK);
        // One cell for each reward in the purchase settings, so the row follows the settings
        // without a change here. At a pitch of 200 four cells span 780 of the popup's 900 width,
        // and a fifth would run past it.
        popup.RewardItems.AddRange(RewardRow(parts.Body, new Vector2(0f, 120f), iap.PurchasesSettings.NoAdsSuper.Rewards.Count, 200f));
        var limit = SceneKit.Rect(parts.Body, "TimeLimit", new Vector2(0f, -40f), new Vector2(420f, 64f));
        SceneKit.Image(limit, "ui/counter_frame", border: 38f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(limit, "Clock", new Vector2(-170f, 0f), new Vector2(52f, 52f)), SceneKit.Sprite("ui/clock"));
        // Left empty at build time and handed to the popup together with Time, from which the
        // remaining time can be told.
        popup.TimeLimitText = Text(limit, "Left", new Vector2(30f, 0f), new Vector2(300f, 52f), "", 38f);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -260f);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static CybertruckOfferPopup BuildVehicle(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts, GlobalRaritiesSettingsSO rarities, ParametersSettingsSO parameters, TimeManager time)
    {
        var popup = new CybertruckOfferPopup { Purchases = iap, ButtonsPanel = shortcuts, RaritiesSettings = rarities, Time = time };
        var parts = SceneKit.Popup(canvas, nameof(CybertruckOfferPopup), "PREMIUM VEHICLE", new Vector2(860f, 980f), popup);
        var plate = SceneKit.Rect(parts.Body, "NamePlate", new Vector2(0f, 325f), new Vector2(760f, 100f));
        SceneKit.Image(plate, "ui/panel_dark", border: 40f).RaycastTarget = false;
        popup.NameText = Text(plate, "Name", new Vector2(0f, 16f), new Vector2(700f, 48f), "", 40f, Color.White);
        popup.LevelText = Text(plate, "Level", new Vector2(0f, -28f), new Vector2(300f, 36f), "", 30f);
        // Reuses the equipment screen's info panel for the vehicle's card. It is scaled to nine
        // tenths below to leave room for the name plate above and the buy row underneath.
        popup.Panel = EquipmentKit.InfoPanel(parts.Body, "Vehicle", new Vector2(0f, 10f), "", rarities, parameters);
        popup.Panel.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        // The name stands over the card already, in the rarity's colour.
        popup.Panel.NameText?.GameObject.SetActive(false);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -320f, beside: true);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static RateUsPopup BuildRateUs(Transform canvas)
    {
        var popup = new RateUsPopup();
        var parts = SceneKit.Popup(canvas, RATE_US_POPUP, "RATE THE GAME", new Vector2(860f, 720f), popup);
        Board(parts.Body, "Text", new Vector2(0f, 110f), new Vector2(740f, 190f), "Your rating helps the army grow.\nTell us what you think!", 40f);
        var rate = SceneKit.Button(parts.Body, "RateButton", "RATE", "ui/button_green", new Vector2(170f, -130f), new Vector2(300f, 130f), null);
        var later = SceneKit.Button(parts.Body, "LaterButton", "LATER", "ui/button_khaki", new Vector2(-170f, -130f), new Vector2(300f, 130f), null);
        // The spread keeps the buttons already in the list and adds these two; assigning just the
        // pair would drop the earlier ones. Each button is tied to the result it stands for, so
        // the order on screen doesn't matter.
        popup.PopupButtons = [.. popup.PopupButtons, new PopupButton(PopupResults.Accepted, rate), new PopupButton(PopupResults.Denied, later)];
        popup.GameObject.SetActive(false);
        return popup;
    }
}

/// <summary>Hands each wave start to the rate-us prompt while it waits for the wave condition.</summary>
internal sealed class RateUsWaveWatch : Component
{
    /// <summary>
    /// One delegate kept for the component's life, so enabling and disabling it again creates no
    /// new ones and both use the same object.
    /// </summary>
    private readonly Action _onWaveStart;

    public RateUsWaveWatch() => _onWaveStart = OnWaveStart;

    public PopupManager? Popups { get; set; }

    /// <summary>
    /// Paired with OnDisable: the event belongs to the LevelManager type, so a handler left on it
    /// would keep this component reachable and still called after it is disabled.
    /// </summary>
    protected override void OnEnable() => LevelManager.OnWaveStart += _onWaveStart;

    protected override void OnDisable() => LevelManager.OnWaveStart -= _onWaveStart;

    /// <summary>
    /// Does nothing while no manager is set. Whether the prompt is due is decided by the manager,
    /// not here.
    /// </summary>
    private void OnWaveStart() => Popups?.CheckForWaveCompleteToShowRateUs();
}
