using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Armies;

/// <summary>
/// The player's army: the live data of every unit kind (start values plus items plus talents) kept in step with the
/// save, the spawns the buttons ask for, the player base's health and the army's power.
/// </summary>
public sealed class PlayerMilitaryManager : Component, IPlayerArmy
{
    private readonly OrderedDictionary<MilitaryType, PlayerUnitData> _unitsData = new();
    private readonly Action<MilitaryType> _spawnUnit;
    private readonly Action<IEquipmentItem?, IEquipmentItem> _changeUnitItem;
    private readonly Action<PricedTalant> _applyTalant;
    private readonly Action<MilitaryType> _showUnitInfoPopup;
    private OrderedDictionary<MilitaryType, UnitSaveData> _unitsSaveData = null!;
    private IUnitsControl? _unitsControlSystem;
    private IEnemyArmy? _enemyMilitaryManager;
    private ICountry? _country;
    private IBase? _base;
    private float _power;
    private bool _listening;

    static PlayerMilitaryManager() => StaticReset.Register(static () =>
    {
        OnUnitUpdate = null;
        OnPowerChange = null;
    });

    public PlayerMilitaryManager()
    {
        _spawnUnit = SpawnUnit;
        _changeUnitItem = ChangeUnitItem;
        _applyTalant = ApplyTalant;
        _showUnitInfoPopup = ShowUnitInfoPopup;
    }

    /// <summary>A kind's live data was built or changed.</summary>
    public static event Action<MilitaryType, PlayerUnitData>? OnUnitUpdate;

    /// <summary>The new power, the previous one, and whether to show the change without animation.</summary>
    public static event Action<float, float, bool>? OnPowerChange;

    public MilitarySettingsSO MilitarySettings { get; set; } = null!;
    public SaveData Save { get; set; } = null!;
    public IEquipmentItemsLoader EquipmentItemsManager { get; set; } = null!;
    public UnitsSpawnPanel? UnitsSpawnPanel { get; set; }

    /// <summary>Answers a press on a kind's unit panel; the headless game has none.</summary>
    public Hud.UnitInfoPopup? UnitInfoPopup { get; set; }

    /// <summary>Worn-item view templates this army keeps pools for.</summary>
    public ItemViewPools ActivePools { get; private set; } = null!;

    public float Power => _power;
    public IReadOnlyDictionary<MilitaryType, PlayerUnitData> UnitsData => _unitsData;
    public ICountry? Country => _country;

    protected override void Awake() => ActivePools = new ItemViewPools(Transform) { PoolSize = MilitarySettings.EquipmentItemsPoolSize };

    public void Init(IUnitsControl unitsControl, IEnemyArmy enemyArmy, ICountry country)
    {
        _unitsControlSystem = unitsControl;
        _enemyMilitaryManager = enemyArmy;
        _country = country;
        _base = unitsControl.GetPlayerBase();
        if (enemyArmy is EnemyMilitaryManager enemy) ItemViewPools.Link(ActivePools, enemy.ActivePools);
        BuildUnitsData();
        // Both teams draw a kind's units from one pool: made here, a kind's first spawn in play costs no pool.
        foreach (var military in MilitarySettings.MilitariesSettings.Values) unitsControl.PreparePool(military.UnitPrefab);
        if (_listening) return;
        _listening = true;
        UnitSpawnButton.OnClick += _spawnUnit;
        Equipment.EquipmentItemsManager.OnItemEquip += _changeUnitItem;
        TalantsCanvas.OnUpgraded += _applyTalant;
        Hud.UnitPanel.OnClick += _showUnitInfoPopup;
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        UnitSpawnButton.OnClick -= _spawnUnit;
        Equipment.EquipmentItemsManager.OnItemEquip -= _changeUnitItem;
        TalantsCanvas.OnUpgraded -= _applyTalant;
        Hud.UnitPanel.OnClick -= _showUnitInfoPopup;
    }

    /// <summary>Allows spawning on the panel, then gives the player base the army's total health.</summary>
    public void OnStartWave()
    {
        UnitsSpawnPanel?.SetCanSpawn(true);
        _base?.SetHealth(BaseHealth());
    }

    public void OnWaveEnd() => UnitsSpawnPanel?.SetCanSpawn(false);

    /// <summary>The sum of every kind's live Health: the player base's health at each wave start.</summary>
    public float BaseHealth()
    {
        var sum = 0f;
        foreach (var (_, data) in _unitsData) sum += data.MainParameters.GetValueOrDefault(UnitMainParameterType.Health);
        return sum;
    }

    public void SpawnUnit(MilitaryType militaryType)
    {
        if (_unitsControlSystem is not { CanSpawnUnits: true } units) return;
        if (!_unitsData.TryGetValue(militaryType, out var data) || !MilitarySettings.MilitariesSettings.TryGetValue(militaryType, out var military)) return;
        units.SpawnUnit(militaryType, military.UnitPrefab, data.ConvertToUnitData(), Team.Player, 1f);
    }

    /// <summary>An item went into its kind's slot: the old item's values come off, the new one's go on, live and saved.</summary>
    public void ChangeUnitItem(IEquipmentItem? oldItem, IEquipmentItem newItem)
    {
        var kind = MilitarySettings.GetMilitaryTypeByEquipmentType(newItem.Type);
        if (!_unitsData.TryGetValue(kind, out var data) || !_unitsSaveData.TryGetValue(kind, out var saved)) return;
        if (oldItem is not null)
        {
            foreach (var (parameter, value) in oldItem.MainParameters) AddMain(data, saved, parameter, -value);
            foreach (var (parameter, value) in oldItem.AdditionalParameters) AddAdditional(data, saved, parameter, -value);
        }
        foreach (var (parameter, value) in newItem.MainParameters) AddMain(data, saved, parameter, value);
        foreach (var (parameter, value) in newItem.AdditionalParameters) AddAdditional(data, saved, parameter, value);

        data.EquipmentItems[newItem.Type] = newItem;
        saved.EquipmentItems[newItem.Type] = new EquipmentItemLoadData(newItem.UniqueKey, newItem.Level, newItem.MainParameters, newItem.AdditionalParameters);

        // Ensured again after the release, so a template both items share keeps its pool.
        if (newItem.ViewTemplate is { } newTemplate) ActivePools.Ensure(newTemplate);
        if (oldItem?.ViewTemplate is { } oldTemplate) ActivePools.Release(oldTemplate);
        if (newItem.ViewTemplate is { } template) ActivePools.Ensure(template);

        OnUnitUpdate?.Invoke(kind, data);
        RecalculatePower(fast: false);
    }

    /// <summary>A bought talent adds its values to the kinds its groups aim at, live and saved.</summary>
    public void ApplyTalant(PricedTalant pricedTalant)
    {
        foreach (var group in pricedTalant.TalantGroups)
        {
            var kind = group.TargetMilitary;
            if (kind == MilitaryType.None || !_unitsData.TryGetValue(kind, out var data) || !_unitsSaveData.TryGetValue(kind, out var saved)) continue;
            foreach (var talant in group.Talants)
            {
                switch (talant)
                {
                    case UnitMainParameterTalant main:
                        AddMain(data, saved, main.MainParameterType, talant.Value);
                        break;
                    case UnitAdditionalParameterTalant additional:
                        AddAdditional(data, saved, additional.AdditionalParameterType, talant.Value);
                        break;
                }
            }
            OnUnitUpdate?.Invoke(kind, data);
        }
        RecalculatePower(fast: false);
    }

    /// <summary>The kind's details, with its live values and what it wears.</summary>
    public void ShowUnitInfoPopup(MilitaryType militaryType)
    {
        if (UnitInfoPopup is null || !_unitsData.TryGetValue(militaryType, out var data)) return;
        UnitInfoPopup.Setup(militaryType, data, _country);
        UnitInfoPopup.Show();
    }

    /// <summary>The sum over all kinds of the power parameters.</summary>
    public void RecalculatePower(bool fast)
    {
        var power = 0f;
        foreach (var (_, data) in _unitsData)
        {
            foreach (var parameter in MilitarySettings.PowerParameters) power += data.MainParameters.GetValueOrDefault(parameter);
        }
        var previous = _power;
        _power = power;
        OnPowerChange?.Invoke(power, previous, fast);
    }

    private void BuildUnitsData()
    {
        var settings = MilitarySettings.MilitariesSettings;
        Save.UnitsSaveData ??= new OrderedDictionary<MilitaryType, UnitSaveData>();
        _unitsSaveData = Save.UnitsSaveData;
        // A kind added after the save was made starts from its start data, like a new save; a parameter the save
        // lacks (never written, or dropped by the save's checks as out of range) takes the kind's start value.
        foreach (var (kind, military) in settings)
        {
            if (_unitsSaveData.TryGetValue(kind, out var saved)) FillMissing(kind, saved, military.StartUnitData);
            else _unitsSaveData[kind] = military.StartUnitData.ToSaveData();
        }

        _unitsData.Clear();
        foreach (var (kind, saved) in _unitsSaveData)
        {
            if (!settings.ContainsKey(kind)) continue;
            var data = new PlayerUnitData(
                new OrderedDictionary<UnitMainParameterType, float>(saved.MainParameters),
                new OrderedDictionary<UnitAdditionalParameterType, float>(saved.AdditionalParameters),
                EquipmentItemsManager.LoadEquipmentItems(saved.EquipmentItems));
            _unitsData[kind] = data;
            OnUnitUpdate?.Invoke(kind, data);
        }
        foreach (var (_, data) in _unitsData)
        {
            foreach (var (_, item) in data.EquipmentItems)
            {
                if (item.ViewTemplate is { } template) ActivePools.Ensure(template);
            }
        }
        RecalculatePower(fast: true);
    }

    private static void FillMissing(MilitaryType kind, UnitSaveData saved, StartUnitData start)
    {
        foreach (var (parameter, value) in start.MainParameters)
        {
            if (saved.MainParameters.TryAdd(parameter, value)) NoteFilled(kind, nameof(saved.MainParameters), parameter, value);
        }
        foreach (var (parameter, value) in start.AdditionalParameters)
        {
            if (saved.AdditionalParameters.TryAdd(parameter, value)) NoteFilled(kind, nameof(saved.AdditionalParameters), parameter, value);
        }
    }

    private static void NoteFilled<TParameter>(MilitaryType kind, string map, TParameter parameter, float value) =>
        SaveLog.Warning(string.Create(CultureInfo.InvariantCulture, $"SaveData.UnitsSaveData[{kind}].{map}[{parameter}] is missing; the kind's start value {value} is used"));

    private static void AddMain(PlayerUnitData data, UnitSaveData saved, UnitMainParameterType parameter, float value)
    {
        data.MainParameters[parameter] = data.MainParameters.GetValueOrDefault(parameter) + value;
        saved.MainParameters[parameter] = saved.MainParameters.GetValueOrDefault(parameter) + value;
        data.OnParametersChanged();
    }

    private static void AddAdditional(PlayerUnitData data, UnitSaveData saved, UnitAdditionalParameterType parameter, float value)
    {
        data.AdditionalParameters[parameter] = data.AdditionalParameters.GetValueOrDefault(parameter) + value;
        saved.AdditionalParameters[parameter] = saved.AdditionalParameters.GetValueOrDefault(parameter) + value;
    }
}
