/*
 * Supplies a small equipment economy for tests: item settings, drop box settings, an in-memory
 * wallet and a settable player level. Flow joins them: it builds the box on the save's drop box
 * data and the given time manager, then a manager over that box, with one Wallet shared by both. A
 * test can add money through Wallet, act through Manager or Box, and check the balances or the
 * save.
 */
using System.Numerics;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Support;

/// <summary>
/// Equipment built in code: types MeleeWeapon (DPS 2 per level, additional HeadshotChance then HeadshotDamageCoef) and
/// MeleeHead (Health 10 per level), doubled for Rare; one design per type and rarity, Common sells for 10 cash and
/// Rare for 30; box levels 1 (Common 0.8, Rare 0.2) and 2 (Rare 1), the first needing 2 purchases of 50 cash and a
/// 100-second upgrade.
/// </summary>
internal static class TestEquipment
{
    public static GlobalEquipmentSettingsSO Settings(float decreaseCoef = 0.5f, int levelRange = 2)
    {
        var settings = new GlobalEquipmentSettingsSO
        {
            EquipmentLevelRandomRangeValue = levelRange,
            DropEquipmentItemChanceDecreaseCoef = decreaseCoef,
            ItemLevelsChances = new Vector2(0.3f, 0.7f),
            MainParametersValueRandomRange = new Vector2(-0.2f, 0.2f),
            AdditionalParametersValueRandomRange = new Vector2(-0.1f, 0.1f),
        };
        settings.EquipmentTypesData[EquipmentType.MeleeWeapon] = new EquipmentTypeData
        {
            MainParameters = { [UnitMainParameterType.DPS] = PerLevel(2f) },
            AdditionalParameters =
            {
                [UnitAdditionalParameterType.HeadshotChance] = PerLevel(0.01f),
                [UnitAdditionalParameterType.HeadshotDamageCoef] = PerLevel(0.1f),
            },
        };
        settings.EquipmentTypesData[EquipmentType.MeleeHead] = new EquipmentTypeData
        {
            MainParameters = { [UnitMainParameterType.Health] = PerLevel(10f) },
            AdditionalParameters = { [UnitAdditionalParameterType.HeadshotDamageCoef] = PerLevel(0.1f) },
        };
        // The third value is the number of additional parameters: none for Common and one for
        // Rare, which both types can supply since each lists at least one.
        foreach (var (rarity, sell, extra) in new[] { (Rarity.Common, 10f, 0), (Rarity.Rare, 30f, 1) })
        {
            var data = new EquipmentRarityData { AdditionalParametersNumber = extra, SellCosts = [new Cost(Currencies.Cash, sell)] };
            foreach (var type in new[] { EquipmentType.MeleeWeapon, EquipmentType.MeleeHead })
            {
                // Gives keys such as rare_meleeweapon. The same key goes into Items and into the
                // rarity's ItemKeys, so each key listed for a rarity has a design to look up.
                var key = $"{rarity}_{type}".ToLowerInvariant();
                settings.Items[key] = new EquipmentItemConfigSO { Name = key, Art = "equipment/" + key, Type = type };
                data.ItemKeys.Add(key);
            }
            settings.EquipmentRaritiesData[rarity] = data;
        }
        // Comes last, so that it runs on the filled type, item and rarity tables.
        settings.Validate(new Vorlanx.Game.Config.ConfigValidator("equipment.json"));
        return settings;
    }

    /// <summary>
    /// Builds new settings on each call, so a test may change its own. The chances sum to 1 at both
    /// levels: 0.8 + 0.2, then 1. The second level is the last and sets only its chances.
    /// </summary>
    public static EquipmentDropBoxLevelsSettingsSO DropBox() => new()
    {
        UnlockAutoDropPlayerLevel = 3,
        AutoDropDelay = 2f,
        TimeCounterName = "box_upgrade",
        SkipTimerSecondsByAd = 30,
        SkipTimerSecondCost = new Cost(Currencies.Hard, 0.5f),
        RollTime = 1f,
        AfterRollDelay = 0.5f,
        Levels =
        [
            new EquipmentDropBoxLevelData { PurchasesNumber = 2, PurchasePrice = new Cost(Currencies.Cash, 50f), UpgradeTime = 100, RarityDropChances = { [Rarity.Common] = 0.8f, [Rarity.Rare] = 0.2f } },
            new EquipmentDropBoxLevelData { RarityDropChances = { [Rarity.Rare] = 1f } },
        ],
        AutoDropCounters = { [1] = 1, [2] = 5 },
    };

    /// <summary>
    /// PerLevel(2f) gives 2 for Common and 4 for Rare.
    /// </summary>
    private static EquipmentParameterData PerLevel(float common) => new() { ValuePerLevelByRarity = { [Rarity.Common] = common, [Rarity.Rare] = common * 2f } };

    public sealed class Wallet : IWallet
    {
        public event Action<float, float, Currencies>? OnBalanceChanged;

        public OrderedDictionary<Currencies, float> Balances { get; } = new() { [Currencies.Cash] = 0f, [Currencies.Hard] = 0f, [Currencies.Keys] = 0f };

        public float GetAmount(Currencies currency) => Balances.GetValueOrDefault(currency);

        public bool IsEnough(Cost cost) => cost.Value <= GetAmount(cost.Type);

        /// <summary>
        /// A cost equal to the balance passes: with 50 cash, a cost of 50 leaves 0 and raises the
        /// event with (0, -50, Cash). A refused spend changes nothing and raises nothing. withSave
        /// has no effect, as the balances live only in memory.
        /// </summary>
        public bool TrySpend(Cost cost, bool withSave)
        {
            if (!IsEnough(cost)) return false;
            Balances[cost.Type] -= cost.Value;
            OnBalanceChanged?.Invoke(Balances[cost.Type], -cost.Value, cost.Type);
            return true;
        }

        public void AddAndSave(Cost cost)
        {
            // Reads through GetAmount so that a currency with no entry starts from 0; reading the
            // indexer would throw.
            Balances[cost.Type] = GetAmount(cost.Type) + cost.Value;
            OnBalanceChanged?.Invoke(Balances[cost.Type], cost.Value, cost.Type);
        }
    }

    public sealed class PlayerLevel : IPlayerLevel
    {
        public int Level { get; set; } = 1;

        /// <summary>
        /// The empty accessors drop the handlers, so setting Level notifies no one; the new value
        /// shows only when Level is read.
        /// </summary>
        public event Action<int>? OnLevelChanged
        {
            add { }
            remove { }
        }
    }

    /// <summary>A manager on its own box and wallet; the time manager is the test host's.</summary>
    public sealed class Flow
    {
        public Flow(TimeManager time, SaveData? save = null, GlobalEquipmentSettingsSO? settings = null)
        {
            Save = save ?? new SaveData();
            // One settings object goes to both the box and the factory, so they work from the same
            // levels and chances. Wallet and Level already exist here, because property
            // initializers run before this body.
            var dropBox = DropBox();
            Box = new EquipmentBox(dropBox, Save.DropBoxData, time, Wallet);
            Manager = new EquipmentItemsManager(new EquipmentFactory(settings ?? Settings(), dropBox), Box, Wallet, Level);
        }

        public SaveData Save { get; }
        public Wallet Wallet { get; } = new();
        public PlayerLevel Level { get; } = new();
        public EquipmentBox Box { get; }
        public EquipmentItemsManager Manager { get; }
    }
}
