using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.UI;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Notifications;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The battle scene's offers and rewards: the popup registry with the offline reward, the three purchase offers and
/// the rate-us prompt, and the main screen's shortcuts to the offers.
/// </summary>
internal static class OffersKit
{
    public const string OFFLINE_REWARD_POPUP = nameof(OfflineRewardPopup);
    public const string RATE_US_POPUP = nameof(RateUsPopup);

    private static readonly Vector2 SHORTCUT = new(120f, 120f);

    public readonly record struct Parts(PopupManager Popups, OfflineRewardPopup OfflineReward, IAPButtonsPanel Shortcuts);

    public static Parts Build(Transform canvas, Transform screen, ServiceRegistry services, IRewardLoot loot, EquipmentFlow equipment, GlobalRaritiesSettingsSO rarities)
    {
        var iap = IAPManager.Instance!;
        iap.Init();
        iap.AttachEquipment(equipment);
        var currencies = services.Get<CurrenciesSettingsSO>();
        var time = TimeManager.Instance!;

        var shortcutsRect = SceneKit.Rect(screen, "OfferShortcuts", new Vector2(-SHORTCUT.X * 0.5f - 16f, -330f), new Vector2(SHORTCUT.X, SHORTCUT.Y * 2f + 20f), new Vector2(1f, 1f));
        var shortcuts = shortcutsRect.GameObject.AddComponent(new IAPButtonsPanel { ButtonPrefab = Shortcut });

        // Made hidden with the scene, so its first showing in a battle builds nothing.
        var rateUs = BuildRateUs(canvas);
        var manager = new GameObject(nameof(PopupManager)).AddComponent(new PopupManager
        {
            InAppPurchasesSettings = services.Get<InAppPurchasesSettingsSO>(),
            Time = time,
            RateUsPrefab = _ => rateUs,
        });
        var offline = BuildOfflineReward(canvas, services, currencies, time, loot);
        manager.Popups.Add(offline);
        manager.IgnoreInterAdPopups.Add(offline);
        var noAds = BuildNoAds(canvas, iap, shortcuts);
        var bundle = BuildBundle(canvas, iap, shortcuts, currencies, loot, time);
        var vehicle = BuildVehicle(canvas, iap, shortcuts, rarities, services.Get<ParametersSettingsSO>(), time);
        manager.Popups.AddRange([noAds, bundle, vehicle]);
        manager.IgnoreInterAdPopups.AddRange([noAds, bundle, vehicle]);
        // Each offer sets itself up once, as the scene starts: prices, shortcuts and the vehicle's delay.
        foreach (var popup in new UIPopup[] { noAds, bundle, vehicle }) popup.InitReferences();
        new GameObject(nameof(RateUsWaveWatch)).AddComponent(new RateUsWaveWatch { Popups = manager });
        return new Parts(manager, offline, shortcuts);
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
                TimeManager.Instance!.CreateOrGetTimeCounter(bundle.TimeCounterName);
                popups.GetPopup<NoAdsSuperOfferPopup>()?.Show();
                break;
            case "vehicle": popups.GetPopup<CybertruckOfferPopup>()?.Show(); break;
            case "rate-us": popups.ShowRateUs(); break;
            case "offline":
                TimeManager.Instance!.CreateOrGetTimeCounter(parts.OfflineReward.OfflineRewardSettings!.TimeCounterName).SkipTime(24 * 3600);
                if (parts.OfflineReward.Setup()) parts.OfflineReward.Show();
                break;
        }
    }

    private static Button Shortcut(Transform panel, string icon)
    {
        var index = panel.ChildCount;
        var rect = SceneKit.Rect(panel, "Shortcut " + icon, new Vector2(0f, ((RectTransform)panel).SizeDelta.Y * 0.5f - SHORTCUT.Y * (index + 0.5f) - 20f * index), SHORTCUT);
        SceneKit.Image(rect, "ui/panel", border: 40f);
        SceneKit.Icon(SceneKit.Rect(rect, "Icon", Vector2.Zero, SHORTCUT - new Vector2(22f, 22f)), SceneKit.Sprite(icon));
        var button = SceneKit.AddButton(rect.GameObject);
        button.Colors = SceneKit.BUTTON_TINT;
        return button;
    }

    private static List<RewardItemView> RewardRow(RectTransform parent, Vector2 position, int count, float pitch)
    {
        var views = new List<RewardItemView>();
        var left = -pitch * (count - 1) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var rect = SceneKit.Rect(parent, "Reward " + i, position + new Vector2(left + pitch * i, 0f), new Vector2(pitch - 20f, pitch + 10f));
            SceneKit.Image(rect, "ui/panel_dark", border: 40f).RaycastTarget = false;
            var icon = SceneKit.Icon(SceneKit.Rect(rect, "Icon", new Vector2(0f, 22f), new Vector2(pitch * 0.5f, pitch * 0.5f)), null);
            var amount = SceneKit.Label(SceneKit.Rect(rect, "Amount", new Vector2(0f, -pitch * 0.32f), new Vector2(pitch - 40f, 46f)), "0", 38f, Color.White);
            amount.BestFit = true;
            amount.BestFitMinSize = 18;
            amount.BestFitMaxSize = 38;
            var view = rect.GameObject.AddComponent(new RewardItemView { Icon = icon, Amount = amount });
            rect.GameObject.SetActive(false);
            views.Add(view);
        }
        return views;
    }

    private static Label Text(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color? color = null)
    {
        var label = SceneKit.Label(SceneKit.Rect(parent, name, position, size), text, fontSize, color ?? SceneKit.CREAM);
        label.BestFit = true;
        label.BestFitMinSize = 18;
        label.BestFitMaxSize = (int)fontSize;
        label.RaycastTarget = false;
        return label;
    }

    private static OfflineRewardPopup BuildOfflineReward(Transform canvas, ServiceRegistry services, CurrenciesSettingsSO currencies, TimeManager time, IRewardLoot loot)
    {
        var popup = new OfflineRewardPopup
        {
            OfflineRewardSettings = services.Get<OfflineRewardSettingsSO>(),
            CurrenciesSettings = currencies,
            Time = time,
            PlayerLevel = services.Get<IPlayerLevel>(),
            Notifications = services.Get<INotificationService>(),
            Ads = services.Get<IAdMediation>(),
            Loot = loot,
        };
        var parts = SceneKit.Popup(canvas, OFFLINE_REWARD_POPUP, "WELCOME BACK", new Vector2(900f, 860f), popup);
        popup.OfflineTextTime = Text(parts.Body, "TimeAway", new Vector2(0f, 240f), new Vector2(780f, 60f), "", 40f);
        Text(parts.Body, "Caption", new Vector2(0f, 175f), new Vector2(780f, 50f), "Your army kept fighting while you were gone:", 32f, SceneKit.CREAM with { A = 0.75f });
        popup.RewardItems.AddRange(RewardRow(parts.Body, new Vector2(0f, 30f), 4, 190f));
        var multiply = SceneKit.Button(parts.Body, "MultiplyButton", "", "ui/button_orange", new Vector2(-190f, -200f), new Vector2(330f, 130f), null);
        SceneKit.Icon(SceneKit.Rect((RectTransform)multiply.Transform, "AdIcon", new Vector2(-80f, 4f), new Vector2(70f, 70f)), SceneKit.Sprite("ui/ad_icon"));
        popup.MultiplyText = SceneKit.Caption(SceneKit.Rect((RectTransform)multiply.Transform, "Multiplier", new Vector2(40f, 4f), new Vector2(150f, 90f)), "x2", SceneKit.CAPTION_SIZE);
        popup.MultiplyButton = multiply;
        popup.GetRewardButton = SceneKit.Button(parts.Body, "CollectButton", "COLLECT", "ui/button_green", new Vector2(190f, -200f), new Vector2(330f, 130f), null);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static (Label Price, Button Buy) BuyRow(RectTransform body, float y)
    {
        var price = Text(body, "Price", new Vector2(0f, y + 110f), new Vector2(500f, 64f), "", 52f, SceneKit.GOLD);
        var buy = SceneKit.Button(body, "BuyButton", "BUY", "ui/button_green", new Vector2(0f, y), new Vector2(380f, 130f), null);
        return (price, buy);
    }

    private static NoAdsOfferPopup BuildNoAds(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts)
    {
        var popup = new NoAdsOfferPopup { Purchases = iap, ButtonsPanel = shortcuts };
        var parts = SceneKit.Popup(canvas, nameof(NoAdsOfferPopup), "NO ADS", new Vector2(860f, 820f), popup);
        SceneKit.Icon(SceneKit.Rect(parts.Body, "Icon", new Vector2(0f, 200f), new Vector2(200f, 200f)), SceneKit.Sprite("ui/offer_no_ads"));
        Text(parts.Body, "Text", new Vector2(0f, 30f), new Vector2(720f, 100f), "No more ad breaks between battles.\nRewarded ads stay for their rewards.", 36f);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -220f);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static NoAdsSuperOfferPopup BuildBundle(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts, CurrenciesSettingsSO currencies, IRewardLoot loot, TimeManager time)
    {
        var popup = new NoAdsSuperOfferPopup { Purchases = iap, ButtonsPanel = shortcuts, CurrenciesSettings = currencies, Loot = loot, Time = time };
        var parts = SceneKit.Popup(canvas, nameof(NoAdsSuperOfferPopup), "NO ADS BUNDLE", new Vector2(900f, 900f), popup);
        Text(parts.Body, "Text", new Vector2(0f, 270f), new Vector2(760f, 50f), "No more ad breaks, and all of this:", 36f);
        popup.RewardItems.AddRange(RewardRow(parts.Body, new Vector2(0f, 120f), iap.PurchasesSettings.NoAdsSuper.Rewards.Count, 200f));
        var limit = SceneKit.Rect(parts.Body, "TimeLimit", new Vector2(0f, -40f), new Vector2(420f, 64f));
        SceneKit.Image(limit, "ui/counter_frame", border: 38f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(limit, "Clock", new Vector2(-170f, 0f), new Vector2(52f, 52f)), SceneKit.Sprite("ui/clock"));
        popup.TimeLimitText = Text(limit, "Left", new Vector2(30f, 0f), new Vector2(300f, 52f), "", 38f);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -260f);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static CybertruckOfferPopup BuildVehicle(Transform canvas, IAPManager iap, IAPButtonsPanel shortcuts, GlobalRaritiesSettingsSO rarities, ParametersSettingsSO parameters, TimeManager time)
    {
        var popup = new CybertruckOfferPopup { Purchases = iap, ButtonsPanel = shortcuts, RaritiesSettings = rarities, Time = time };
        var parts = SceneKit.Popup(canvas, nameof(CybertruckOfferPopup), "PREMIUM VEHICLE", new Vector2(860f, 1100f), popup);
        popup.NameText = Text(parts.Body, "Name", new Vector2(0f, 400f), new Vector2(760f, 56f), "", 42f, Color.White);
        popup.LevelText = Text(parts.Body, "Level", new Vector2(0f, 350f), new Vector2(300f, 44f), "", 34f);
        popup.Panel = EquipmentKit.InfoPanel(parts.Body, "Vehicle", new Vector2(0f, 40f), "", rarities, parameters);
        (popup.BuyPrice, popup.BuyButton) = BuyRow(parts.Body, -390f);
        ((RectTransform)popup.BuyPrice.Transform).AnchoredPosition = new Vector2(0f, -300f);
        popup.GameObject.SetActive(false);
        return popup;
    }

    private static RateUsPopup BuildRateUs(Transform canvas)
    {
        var popup = new RateUsPopup();
        var parts = SceneKit.Popup(canvas, RATE_US_POPUP, "ENJOYING THE GAME?", new Vector2(860f, 720f), popup);
        Text(parts.Body, "Text", new Vector2(0f, 140f), new Vector2(720f, 150f), "Your rating helps the army grow.\nTell us what you think!", 40f);
        var rate = SceneKit.Button(parts.Body, "RateButton", "RATE", "ui/button_green", new Vector2(170f, -130f), new Vector2(300f, 130f), null);
        var later = SceneKit.Button(parts.Body, "LaterButton", "LATER", "ui/button_khaki", new Vector2(-170f, -130f), new Vector2(300f, 130f), null);
        popup.PopupButtons = [.. popup.PopupButtons, new PopupButton(PopupResults.Accepted, rate), new PopupButton(PopupResults.Denied, later)];
        popup.GameObject.SetActive(false);
        return popup;
    }
}

/// <summary>Hands each wave start to the rate-us prompt while it waits for the wave condition.</summary>
internal sealed class RateUsWaveWatch : Component
{
    private readonly Action _onWaveStart;

    public RateUsWaveWatch() => _onWaveStart = OnWaveStart;

    public PopupManager? Popups { get; set; }

    protected override void OnEnable() => LevelManager.OnWaveStart += _onWaveStart;

    protected override void OnDisable() => LevelManager.OnWaveStart -= _onWaveStart;

    private void OnWaveStart() => Popups?.CheckForWaveCompleteToShowRateUs();
}
