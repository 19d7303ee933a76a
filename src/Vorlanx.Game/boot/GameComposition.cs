using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Boot.StandIns;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Input;
using Vorlanx.Game.Map;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.Tutorials;
using Vorlanx.Game.UI;
using Vorlanx.Game.Util;
using Vorlanx.Platform;
using Vorlanx.Platform.Ads;
using Vorlanx.Platform.Analytics;
using Vorlanx.Platform.Haptics;
using Vorlanx.Platform.Notifications;
using Vorlanx.Platform.Review;
using Vorlanx.Platform.Social;
using Vorlanx.Platform.Store;

namespace Vorlanx.Game.Boot;

/// <summary>
/// The game's composition root: each feature registers its services here, the stand-ins fill in for the features not
/// built yet, and boot checks that everything the game asks for is there before the first scene.
/// </summary>
public static class GameComposition
{
    public const string STAND_INS_PREFIX = "Running on stand-ins: ";

    /// <summary>What the game asks the registry for; a boot with any of these unregistered fails, naming it.</summary>
    public static readonly IReadOnlyList<Type> REQUIRED =
    [
        typeof(GameOptions),
        typeof(GameSettingsSO),
        typeof(LoadScreensSettingsSO),
        typeof(CurrenciesSettingsSO),
        typeof(GlobalCountriesSO),
        typeof(CameraRigSettingsSO),
        typeof(GlobalLevelsSettingsSO),
        typeof(MilitarySettingsSO),
        typeof(WeaponsSettingsSO),
        typeof(LaneSettingsSO),
        typeof(WaveChangeSettingsSO),
        typeof(BiomeSceneriesSO),
        typeof(HudSettingsSO),
        typeof(PlayerPanelSettingsSO),
        typeof(LootAnimationSettingsSO),
        typeof(RpgEffectsSettingsSO),
        typeof(IWorldMap),
        typeof(ITutorialQueue),
        typeof(TutorialsSO),
        typeof(GlobalEquipmentSettingsSO),
        typeof(GlobalRaritiesSettingsSO),
        typeof(EquipmentDropBoxLevelsSettingsSO),
        typeof(QuestLibrarySO),
        typeof(IEquipmentItemsLoader),
        typeof(TalantsSettingsSO),
        typeof(IPlayerLevel),
        typeof(PlayerXpConfigSO),
        typeof(RanksSettingsSO),
        typeof(IWallet),
        typeof(IVersionValidator),
        typeof(IVibrations),
        typeof(IHaptics),
        typeof(SoundsSettingsSO),
        typeof(GameSounds),
        typeof(IAdsManager),
        typeof(INotificationService),
        typeof(NotificationsSettingsSO),
        typeof(JoystickSettingsSO),
        typeof(ISocialSdk),
        typeof(IAnalyticsService),
        typeof(IImpressionAnalyticsService),
        typeof(AnalyticsManager),
        typeof(ServicesMode),
        typeof(ServicesSettingsSO),
        typeof(AdsSettingsSO),
        typeof(IInAppPurchaser),
        typeof(IInAppReview),
        typeof(InAppPurchasesSettingsSO),
        typeof(StoreCatalogueSO),
        typeof(OfflineRewardSettingsSO),
        typeof(RewardOfferSettingsSO),
    ];

    /// <summary>Registers the run's options, every feature's services and the stand-ins.</summary>
    public static void Register(ServiceRegistry services, string contentRoot, GameOptions options)
    {
        services.Add(options);
        RegisterFeatures(services, contentRoot);
        PlatformServices.Register(services, options);
        StandInServices.Register(services);
    }

    /// <summary>The real services of the features that exist, each registered by its own feature.</summary>
    public static void RegisterFeatures(ServiceRegistry services, string contentRoot)
    {
        ConfigServices.Register(services, contentRoot);
        SaveServices.Register(services);
        FrameServices.Register(services, contentRoot);
        EconomyServices.Register(services, contentRoot);
        MapServices.Register(services, contentRoot);
        PresentationServices.Register(services, contentRoot);
        UIServices.Register(services, contentRoot);
        EquipmentServices.Register(services, contentRoot);
        QuestsServices.Register(services, contentRoot);
        ProgressionServices.Register(services, contentRoot);
        BattleServices.Register(services, contentRoot);
        OffersServices.Register(services, contentRoot);
        TutorialsServices.Register(services, contentRoot);
        NotificationsServices.Register(services, contentRoot);
        InputServices.Register(services, contentRoot);
    }

    /// <summary>
    /// Reads every feature's authored settings ahead (<see cref="ConfigLoader.ReadAhead"/>), so the boot that follows
    /// takes them read and finds the readers compiled. It touches no host, so it may run on another thread while the
    /// window opens; a bad file is left for the boot to report.
    /// </summary>
    public static void WarmUp(string contentRoot)
    {
        try
        {
            var scratch = new ServiceRegistry();
            RegisterFeatures(scratch, contentRoot);
            ConfigLoader.ReadAhead(scratch.CreateAll);
        }
        catch (ConfigException)
        {
            // The boot reads the same file and names what is wrong with it.
        }
    }

    /// <summary>
    /// Fails naming any missing service, makes every service now (so a bad config stops the start with its file and
    /// field) and writes the stand-ins in use to the log.
    /// </summary>
    public static void Check(ServiceRegistry services)
    {
        services.Require(REQUIRED);
        services.CreateAll();
        EmailHelper.SupportAddress = services.Get<GameSettingsSO>().SupportEmail;
        if (services.StandIns is { Count: > 0 } standIns) Log.Push(STAND_INS_PREFIX + string.Join(", ", standIns), CustomLogMessageType.Debug);
    }
}
