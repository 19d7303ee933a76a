using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Model;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Plays the battle scene by itself on a headless host, as a player who keeps auto-spawn on: every wave that starts is
/// recorded, the repeats after a lost boss wave and the one given up for the boss call among them. The boss is called
/// by <see cref="BossCall"/>; a wave that runs past its time limit is given up as lost. Waves are timed on the
/// battle's clock, which the physics steps advance, so their times do not depend on the frame length. Each campaign
/// level reached is reported with where the player stands (<see cref="ReportLevel"/>).
/// </summary>
public sealed class BattleSimulation : IDisposable
{
    public const float DEFAULT_FRAME_TIME = 1f / 60f;
    public const float DEFAULT_WAVE_LIMIT_SECONDS = 600f;

    private readonly EngineHost _host;
    private readonly Action _onWaveStart;
    private readonly Action<bool> _onWaveComplete;
    private readonly List<WaveRecord> _waves = new();
    private readonly List<LevelReport> _levels = new();
    private int _wavesHanded;
    private int _levelsHanded;
    private int _reachedLevel;
    private readonly List<string> _talantsBought = new();
    private TalantTree? _talants;
    private WaveRecord? _current;
    private bool _callingBoss;
    private bool _shop;
    private int _wonSinceBossLost;
    private float _powerAtBossLoss;
    private readonly Action<float, float, Currencies> _onCurrency;
    private readonly Dictionary<Currencies, double> _earned = new();
    private readonly Dictionary<Currencies, double> _spent = new();
    private DateTime _clockStart;

    public BattleSimulation(EngineHost host)
    {
        _host = host;
        _onWaveStart = OnWaveStart;
        _onWaveComplete = OnWaveComplete;
        LevelManager.OnWaveStart += _onWaveStart;
        LevelManager.OnWaveComplete += _onWaveComplete;
        _onCurrency = OnCurrency;
        CashManager.OnCurrencyUpdated += _onCurrency;
    }

    public float FrameTime { get; init; } = DEFAULT_FRAME_TIME;
    public float WaveLimitSeconds { get; init; } = DEFAULT_WAVE_LIMIT_SECONDS;

    /// <summary>When the player calls the boss again after losing it.</summary>
    public BossCallPolicy BossCall { get; init; } = BossCallPolicy.AfterRound;

    /// <summary>Every wave recorded, while <see cref="KeepsRecords"/>; else those not handed on yet.</summary>
    public IReadOnlyList<WaveRecord> Waves => _waves;

    /// <summary>One report per campaign level reached, the first one the level the run starts on; kept as the waves are.</summary>
    public IReadOnlyList<LevelReport> Levels => _levels;

    /// <summary>
    /// Keeps every wave record and level report for <see cref="Waves"/> and <see cref="Levels"/>. Off, each goes once
    /// it is handed to the run's callbacks, so a run of any length holds only the <see cref="Tally"/>.
    /// </summary>
    public bool KeepsRecords { get; init; } = true;

    /// <summary>How the waves recorded so far ended.</summary>
    public WaveTally Tally { get; private set; }

    /// <summary>Asked once a frame; true ends the run where it stands (a signal from outside, say).</summary>
    public Func<bool>? StopRequested { get; init; }

    /// <summary>Between waves the player opens every box the keys allow, equips what raises the power, sells the rest and buys talents.</summary>
    public bool Upgrades { get; init; }

    /// <summary>
    /// The player who taps the spawn buttons and chooses when to call the boss; without one the AUTO switch sends
    /// every kind when it is ready and the boss is called by <see cref="BossCall"/>.
    /// </summary>
    public SimPlayer? Player { get; init; }

    /// <summary>Box upgrades started so far (with <see cref="Upgrades"/>: the cash buys the parts, a rewarded ad cuts the timer).</summary>
    public int BoxUpgradesStarted { get; private set; }

    /// <summary>What has come in and gone out of a currency so far.</summary>
    public double Earned(Currencies currency) => _earned.GetValueOrDefault(currency);
    public double Spent(Currencies currency) => _spent.GetValueOrDefault(currency);

    /// <summary>Items the army wears now and talents it owns.</summary>
    public static int ItemsOwned => (LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.EquipmentItemsManager is EquipmentItemsManager manager ? manager.EquippedItems.Count : 0;
    public static int TalantsOwned => SaveSystem.Instance.Data.TalantsByIdOwned.Count;

    /// <summary>The army's power now.</summary>
    public static float Power => (LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.Power ?? 0f;

    /// <summary>Boxes opened and items equipped so far.</summary>
    public int BoxesOpened { get; private set; }
    public int ItemsEquipped { get; private set; }

    /// <summary>Quests completed and claimed so far: the player takes each reward as soon as it is there.</summary>
    public int QuestsCompleted { get; private set; }
    /// <summary>Ids of the talents bought so far, in order.</summary>
    public IReadOnlyList<string> TalantsBought => _talantsBought;

    /// <summary>Game seconds played so far.</summary>
    public double GameSeconds => _host.Time.GameTime;

    /// <summary>
    /// Loads the battle scene and plays until <paramref name="waves"/> waves are recorded; the host must have booted
    /// with auto-spawn on (<see cref="GameOptions.AutoSpawn"/>), or nobody sends the player's units.
    /// </summary>
    public void Run(int waves, Action<WaveRecord>? onWave = null, Action<LevelReport>? onLevel = null)
    {
        if (Player is null && !_host.Services.Get<GameOptions>().AutoSpawn) throw new InvalidOperationException("The simulation plays with auto-spawn: boot with GameOptions.AutoSpawn, or give it a player.");
        // As start-up does before the scene is built: the save is loaded and the world map bound to it.
        var save = SaveSystem.Instance.Data;
        _host.Services.Get<IWorldMap>().Init(save);
        _host.Scenes.LoadSceneNow(GameSceneBuilder.NAME);
        _talants = new TalantTree(_host.Services.Get<TalantsSettingsSO>(), save.TalantsByIdOwned);
        if (Player is not null) SpawnPanel?.ToggleAutoSpawn(false);
        // The box's upgrade runs on the wall clock: a player who plays on sees it move with the time played.
        var clock = Upgrades ? _host.Clock as ManualClock : null;
        _clockStart = clock?.UtcNow ?? default;
        while (Tally.Waves < waves && !_host.App.QuitRequested && StopRequested?.Invoke() != true)
        {
            _host.Step(FrameTime);
            if (clock is not null) clock.UtcNow = _clockStart.AddSeconds(_host.Time.GameTime);
            ClaimQuest();
            if (Player is not null && SpawnPanel is { } panel && LevelManager.Instance?.UnitsControl is UnitsControlSystem units)
            {
                Player.Spawn(panel, units.UnitsOf(Team.Player), units.UnitsOf(Team.Enemy), BattleTime.Now(_host.Time));
            }
            if (_shop && Upgrades)
            {
                OpenBoxes();
                BuyTalants();
                UpgradeBox();
            }
            _shop = false;
            HandOn(onWave, onLevel);
            if (Tally.Waves >= waves || LevelManager.Instance is not { } level || _current is not { } wave) continue;
            if (WantsBoss(level) && PressBossCall(level)) continue;
            if (BattleTime.Now(_host.Time) - wave.StartedAt > WaveLimitSeconds)
            {
                _current = wave with { TimedOut = true };
                level.TestWaveLose();
            }
        }
        HandOn(onWave, onLevel: null);
    }

    private void HandOn(Action<WaveRecord>? onWave, Action<LevelReport>? onLevel)
    {
        // A wave ends a step or more before the next level's first wave starts: handed in this order, they keep time.
        for (; _wavesHanded < _waves.Count; _wavesHanded++) onWave?.Invoke(_waves[_wavesHanded]);
        for (; _levelsHanded < _levels.Count; _levelsHanded++) onLevel?.Invoke(_levels[_levelsHanded]);
        if (KeepsRecords) return;
        _waves.Clear();
        _wavesHanded = 0;
        _levels.Clear();
        _levelsHanded = 0;
    }

    /// <summary>Where the player stands now: player level, rank and power, under the heading.</summary>
    public LevelReport ReportLevel(string heading)
    {
        var report = new LevelReport(heading);
        report.Add("player level", PlayerXpManager.Instance?.Level ?? 1);
        var power = (LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.Power ?? 0f;
        report.Add("rank", _host.Services.Get<RanksSettingsSO>().GetRankByPower(power)?.Name ?? "none");
        report.Add("power", (int)power);
        report.Add("quests completed", QuestsCompleted);
        return report;
    }

    public void Dispose()
    {
        LevelManager.OnWaveStart -= _onWaveStart;
        LevelManager.OnWaveComplete -= _onWaveComplete;
        CashManager.OnCurrencyUpdated -= _onCurrency;
    }

    /// <summary>The wave just handed on, with where the player stands now.</summary>
    public CampaignRow Row(int seed, WaveRecord wave)
    {
        var report = ReportLevel("");
        var box = (LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.EquipmentItemsManager is EquipmentItemsManager manager ? manager.Box.Level : 1;
        return new CampaignRow(
            seed, GameSeconds, wave.Level, wave.Wave, wave.Boss, wave.Outcome, (int)Power, PlayerXpManager.Instance?.Level ?? 1, report["rank"] ?? "none", box,
            ItemsOwned, TalantsOwned, new Dictionary<Currencies, double>(_earned), new Dictionary<Currencies, double>(_spent));
    }

    private static UnitsSpawnPanel? SpawnPanel => (LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.UnitsSpawnPanel;

    private void OnCurrency(float balance, float change, Currencies currency)
    {
        if (change > 0f) _earned[currency] = _earned.GetValueOrDefault(currency) + change;
        else if (change < 0f) _spent[currency] = _spent.GetValueOrDefault(currency) - change;
    }

    /// <summary>
    /// The box's parts are bought as the cash allows, its upgrade started, and a running timer cut with the rewarded
    /// ad a player takes for it; the once-a-second check the popup makes is made here.
    /// </summary>
    private void UpgradeBox()
    {
        if ((LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.EquipmentItemsManager is not EquipmentItemsManager { Box: var box }) return;
        box.UpdateTimer();
        while (box.CanPurchase && box.DoPurchase())
        {
        }
        if (box.CanStartUpgrade && box.StartUpgrade()) BoxUpgradesStarted++;
        if (box.State == DropBoxUpgradeState.Timer) WatchRewardedAd(box);
        box.UpdateTimer();
    }

    // The box's skip goes through the ad manager as the popup's button does; other rewarded ads join here.
    private void WatchRewardedAd(EquipmentBox box)
    {
        if (Player is null || AdManager.Instance is not { } ads) return;
        var placement = _host.Services.Get<AdsSettingsSO>().DropBoxSkipPlacement;
        if (!ads.IsRewardedReady(placement)) return;
        ads.ShowRewarded(placement, watched =>
        {
            if (!watched || !box.SkipAdSeconds()) return;
            Player.AdsWatched++;
        });
    }

    private void ClaimQuest()
    {
        if (QuestManager.Instance is not { ActiveQuest: { IsCompleted: true, PlayerTookAward: false } quest } quests) return;
        quests.OnQuestPlayerGetReward(quest);
        QuestsCompleted++;
    }

    private void OpenBoxes()
    {
        if ((LevelManager.Instance?.PlayerArmy as PlayerMilitaryManager)?.EquipmentItemsManager is not EquipmentItemsManager manager) return;
        var military = _host.Services.Get<MilitarySettingsSO>();
        if (manager.NewItem is not null) manager.SellItem(addCash: true);
        while (manager.NewItem is null && CashManager.Instance is { } cash && cash.GetAmount(Currencies.Keys) >= 1f)
        {
            manager.DropItem();
            if (manager.NewItem is not { } item) return;
            BoxesOpened++;
            manager.FinishRoll();
            if (ItemPower(military, item) > ItemPower(military, manager.CurrentItem))
            {
                manager.EquipItem();
                ItemsEquipped++;
            }
            if (manager.NewItem is not null) manager.SellItem(addCash: true);
        }
    }

    /// <summary>The cheapest talent the balance and level allow, again and again; a fork goes the first way.</summary>
    private void BuyTalants()
    {
        if (_talants is not { } tree || CashManager.Instance is not { } wallet) return;
        var level = _host.Services.Get<IPlayerLevel>().Level;
        while (tree.CheapestAffordable(wallet, level) is { } node && tree.TryBuy(node, wallet, level)) _talantsBought.Add(node.Id);
    }

    private static float ItemPower(MilitarySettingsSO military, EquipmentItem? item)
    {
        if (item is null) return 0f;
        var power = 0f;
        foreach (var parameter in military.PowerParameters) power += item.MainParameters.GetValueOrDefault(parameter);
        return power;
    }

    // The bar offers the call only on the ordinary waves that repeat after the boss was reached.
    private bool WantsBoss(LevelManager level)
    {
        if (level.BattleScreen?.WavesBar is not { ShowsBossCall: true } || level.CurrentLevel is not { } current) return false;
        if (Player is not null) return Player.WantsBoss(Power, _powerAtBossLoss, _wonSinceBossLost, current.Waves.Length - 1);
        return BossCall.IsDue(_wonSinceBossLost, current.Waves.Length - 1);
    }

    // As the player's press: the bar takes it only when no wave change runs.
    private bool PressBossCall(LevelManager level)
    {
        _callingBoss = true;
        var pressed = level.BattleScreen?.WavesBar switch
        {
            ModelWavesBar bar => bar.CallBoss(level.WaveChangerInProgress),
            WavesBar bar when !level.WaveChangerInProgress && !level.MapChangerInProgress => Press(bar),
            _ => false,
        };
        _callingBoss = false;
        return pressed;
    }

    private static bool Press(WavesBar bar)
    {
        bar.OnBossCallClick();
        return true;
    }

    private void OnWaveStart()
    {
        var save = SaveSystem.Instance.Data;
        if (save.LevelIndex + 1 > _reachedLevel)
        {
            _reachedLevel = save.LevelIndex + 1;
            _levels.Add(ReportLevel(FormattableString.Invariant($"reached level {_reachedLevel}")));
        }
        var units = LevelManager.Instance?.UnitsControl as UnitsControlSystem;
        _current = new WaveRecord(
            save.LevelIndex + 1,
            save.WaveIndex + 1,
            LevelManager.Instance?.IsBossWave == true,
            BattleTime.Now(_host.Time),
            units?.SpawnedCount(Team.Player) ?? 0,
            units?.SpawnedCount(Team.Enemy) ?? 0);
    }

    private void OnWaveComplete(bool won)
    {
        if (_current is not { } wave) return;
        _current = null;
        var units = LevelManager.Instance?.UnitsControl as UnitsControlSystem;
        var record = wave with
        {
            Won = won && !_callingBoss,
            SkippedForBoss = _callingBoss,
            GameSeconds = BattleTime.Now(_host.Time) - wave.StartedAt,
            PlayerSpawned = (units?.SpawnedCount(Team.Player) ?? 0) - wave.PlayerSpawned,
            EnemySpawned = (units?.SpawnedCount(Team.Enemy) ?? 0) - wave.EnemySpawned,
        };
        _waves.Add(record);
        Tally = Tally.Add(record);
        _shop = true;
        if (record.Boss && !record.Won)
        {
            _wonSinceBossLost = 0;
            _powerAtBossLoss = Power;
        }
        else if (!record.Boss && record.Won) _wonSinceBossLost++;
    }
}
