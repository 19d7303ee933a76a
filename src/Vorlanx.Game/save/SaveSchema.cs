/*
 * Builds the static tables that turn a save record into stored nodes and back, and looks up the
 * table for a record type. Each table entry pairs a stored member name with a write delegate,
 * which makes a node from the owner, and a read delegate, which puts a node's value back into the
 * owner. Nested records, lists and maps go back through the SaveNodeWriter or SaveNodeReader
 * passed in, so one RootOf result reaches a whole object tree. Static fields are initialized from
 * top to bottom, so a table may name only fields declared above it; one declared below would still
 * be null and be captured as null.
 */
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Save;

/// <summary>
/// The stored layout, in one table: every class name and library written into a save file, the members of each
/// record in file order, and how each member maps onto our C# types. Our namespaces never reach the file.
/// Types are declared leaf first because each record's table refers to the types of its members.
/// </summary>
internal static class SaveSchema
{
    /// <summary>The game's own records. The name is ours to choose; it only has to stay fixed.</summary>
    public const string GAME_LIBRARY = "Vorlanx.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The framework library, which owns the time counter.</summary>
    public const string FRAMEWORK_LIBRARY = "GameCore.Common, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>System types (primitives, the generic list and dictionary) as the classic framework's writer names them.</summary>
    public const string SYSTEM_LIBRARY = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// These field names hide the System types in expressions here: Int32.Something would mean this
    /// SaveType, not System.Int32. Member access on the real types therefore needs the C# keyword
    /// or a full name.
    /// </summary>
    public static readonly SaveType Boolean = SaveType.Primitive(SaveKind.Boolean, "System.Boolean");
    public static readonly SaveType Int32 = SaveType.Primitive(SaveKind.Int32, "System.Int32");
    /// <summary>
    /// Int64 serves the two timestamps kept as plain numbers, LastRateUsShownTimestamp and
    /// Quest+_localCompleteTimeStamp; a time counter's start uses DateTime instead.
    /// </summary>
    public static readonly SaveType Int64 = SaveType.Primitive(SaveKind.Int64, "System.Int64");
    public static readonly SaveType Single = SaveType.Primitive(SaveKind.Single, "System.Single");
    public static readonly SaveType DateTime = SaveType.Primitive(SaveKind.DateTime, "System.DateTime");
    public static readonly SaveType String = SaveType.Primitive(SaveKind.String, "System.String");

    /// <summary>
    /// The type argument is our C# enum and the string is its stored name, so the enum can be
    /// renamed or moved in code while the string stays. The field's Enum suffix matters too: were
    /// it called Currencies, the expression Currencies.Cash further down would bind to the field
    /// and not compile.
    /// </summary>
    public static readonly SaveType CurrenciesEnum = SaveType.Enum<Currencies>("Game.Core.Currencies", GAME_LIBRARY);
    public static readonly SaveType MilitaryTypeEnum = SaveType.Enum<MilitaryType>("Game.MilitaryType", GAME_LIBRARY);
    public static readonly SaveType MainParameterEnum = SaveType.Enum<UnitMainParameterType>("Game.UnitMainParameterType", GAME_LIBRARY);
    public static readonly SaveType AdditionalParameterEnum = SaveType.Enum<UnitAdditionalParameterType>("Game.UnitAdditionalParameterType", GAME_LIBRARY);
    public static readonly SaveType EquipmentTypeEnum = SaveType.Enum<EquipmentType>("Game.EquipmentType", GAME_LIBRARY);
    /// <summary>
    /// The stored name carries no namespace prefix, unlike most of its neighbours. Stored names
    /// follow no common pattern, so copy them exactly and never derive one from the C# type.
    /// </summary>
    public static readonly SaveType BiomesEnum = SaveType.Enum<Biomes>("Biomes", GAME_LIBRARY);
    public static readonly SaveType JoystickBehavioursEnum = SaveType.Enum<JoystickBehaviours>("Game.JoystickUI.JoystickBehaviours", GAME_LIBRARY);

    /// <summary>
    /// Collection types are built once and shared. They capture the element type at this moment, so
    /// they must stay below the primitives and enums they name.
    /// </summary>
    public static readonly SaveType StringList = SaveType.ListOf(String);
    public static readonly SaveType Int32List = SaveType.ListOf(Int32);
    /// <summary>
    /// The key type comes first, then the value type. The same pair has to match the key and value
    /// converters given to w.Map for this type; all these fields are plain SaveType, so the
    /// compiler can't catch a mix-up.
    /// </summary>
    public static readonly SaveType CurrencyMap = SaveType.DictionaryOf(CurrenciesEnum, Single);
    public static readonly SaveType MainParameterMap = SaveType.DictionaryOf(MainParameterEnum, Single);
    public static readonly SaveType AdditionalParameterMap = SaveType.DictionaryOf(AdditionalParameterEnum, Single);

    /// <summary>
    /// The smallest example of the record pattern: stored name, library, a factory for a blank
    /// object, then the members. Each type appears twice, once for the member and once in the write
    /// delegate, and the two must agree. On reading, the object's present value goes in as the
    /// second argument, here c.Type and c.Value.
    /// </summary>
    public static readonly SaveType CostType = SaveType.Record(
        "Game.Core.Cost", GAME_LIBRARY, () => new Cost(),
        Member<Cost>("Type", CurrenciesEnum, (c, _) => SaveNodeWriter.Enum(CurrenciesEnum, c.Type), (c, n, _) => c.Type = SaveNodeReader.Enum(n, c.Type)),
        Member<Cost>("Value", Single, (c, _) => SaveNode.Single(c.Value), (c, n, _) => c.Value = SaveNodeReader.Single(n, c.Value)));

    /// <summary>
    /// QuestRecord reads CostType while this initializer runs, so the quests must stay below
    /// CostType, and above QuestType, which lists them. A new quest class needs its own line here,
    /// a place in QuestType's list, and an entry in _roots if it may be stored alone.
    /// </summary>
    public static readonly SaveType DestroyBaseType = QuestRecord("Game.Quests.DestroyBaseNTimes", () => new DestroyBaseNTimes());
    public static readonly SaveType KillEnemiesType = QuestRecord("Game.Quests.KillNEnemies", () => new KillNEnemies());
    public static readonly SaveType OpenChestType = QuestRecord("Game.Quests.OpenChestNTimes", () => new OpenChestNTimes());
    public static readonly SaveType SellDropType = QuestRecord("Game.Quests.SellDropNTimes", () => new SellDropNTimes());

    /// <summary>The only classes a stored quest may have, in either format.</summary>
    public static readonly SaveType QuestType = SaveType.Abstract<Quest>(
        "Game.Quests.Quest", GAME_LIBRARY, DestroyBaseType, KillEnemiesType, OpenChestType, SellDropType);

    /// <summary>
    /// The only record stored under FRAMEWORK_LIBRARY; moving it to GAME_LIBRARY would change what
    /// is written. The factory has to pass constructor arguments, and the empty name it gives is
    /// what remains when the stored name is missing or null.
    /// </summary>
    public static readonly SaveType TimeCounterType = SaveType.Record(
        "Game.TimeCounter", FRAMEWORK_LIBRARY, () => new TimeCounter("", default),
        Member<TimeCounter>("TimeStampStart", DateTime, (t, _) => SaveNode.DateTime(t.TimeStampStart), (t, n, _) => t.TimeStampStart = SaveNodeReader.DateTime(n, t.TimeStampStart)),
        Member<TimeCounter>("Name", String, (t, _) => SaveNode.String(t.Name), (t, n, _) => t.Name = n?.Text ?? t.Name));

    public static readonly SaveType TimeCounterList = SaveType.ListOf(TimeCounterType);

    /// <summary>
    /// CountryNameOwner is assigned without a fallback, so a null in the file becomes null in the
    /// record. That differs from the strings that end in ?? and keep the value they had.
    /// </summary>
    public static readonly SaveType MapZoneType = SaveType.Record(
        "Game.MapZoneSaveData", GAME_LIBRARY, () => new MapZoneSaveData(),
        Member<MapZoneSaveData>("CountryNameOwner", String, (z, _) => SaveNode.String(z.CountryNameOwner), (z, n, _) => z.CountryNameOwner = n?.Text),
        Member<MapZoneSaveData>("Biome", BiomesEnum, (z, _) => SaveNodeWriter.Enum(BiomesEnum, z.Biome), (z, n, _) => z.Biome = SaveNodeReader.Enum(n, z.Biome)));

    /// <summary>
    /// Zones are keyed by a plain number, so SaveDataType reads the key with AsInt32, where the
    /// enum-keyed maps go through SaveNodeReader.Enum.
    /// </summary>
    public static readonly SaveType MapZoneMap = SaveType.DictionaryOf(Int32, MapZoneType);

    /// <summary>
    /// The factory starts from an empty key, level 0 and two empty maps. When a parameter map reads
    /// as null, the ?? keeps the empty one, so the member is not set to null.
    /// </summary>
    public static readonly SaveType EquipmentItemType = SaveType.Record(
        "EquipmentItemLoadData", GAME_LIBRARY, () => new EquipmentItemLoadData("", 0, [], []),
        Member<EquipmentItemLoadData>("UniqueKey", String, (e, _) => SaveNode.String(e.UniqueKey), (e, n, _) => e.UniqueKey = n?.Text ?? e.UniqueKey),
        Member<EquipmentItemLoadData>("Level", Int32, (e, _) => SaveNode.Int32(e.Level), (e, n, _) => e.Level = SaveNodeReader.Int32(n, e.Level)),
        Member<EquipmentItemLoadData>("MainParameters", MainParameterMap, (e, w) => WriteMainParameters(w, e.MainParameters), (e, n, r) => e.MainParameters = ReadMainParameters(r, n) ?? e.MainParameters),
        Member<EquipmentItemLoadData>("AdditionalParameters", AdditionalParameterMap, (e, w) => WriteAdditionalParameters(w, e.AdditionalParameters), (e, n, r) => e.AdditionalParameters = ReadAdditionalParameters(r, n) ?? e.AdditionalParameters));

    /// <summary>
    /// Part of the deepest chain in the schema: UnitMap holds UnitType, which holds this map, which
    /// holds EquipmentItemType, which holds the parameter maps. Those fields have to be declared in
    /// the reverse of that order.
    /// </summary>
    public static readonly SaveType EquipmentItemMap = SaveType.DictionaryOf(EquipmentTypeEnum, EquipmentItemType);

    /// <summary>
    /// Equipment is the nested case: each key becomes an enum node and each value is handed back to
    /// w.Record with its own type. Reading passes EquipmentType.None as the key's second argument,
    /// since a key has no earlier value to offer. The ! after r.Record only quiets the compiler and
    /// checks nothing at run time.
    /// </summary>
    public static readonly SaveType UnitType = SaveType.Record(
        "UnitSaveData", GAME_LIBRARY, () => new UnitSaveData(),
        Member<UnitSaveData>("MainParameters", MainParameterMap, (u, w) => WriteMainParameters(w, u.MainParameters), (u, n, r) => u.MainParameters = ReadMainParameters(r, n) ?? u.MainParameters),
        Member<UnitSaveData>("AdditionalParameters", AdditionalParameterMap, (u, w) => WriteAdditionalParameters(w, u.AdditionalParameters), (u, n, r) => u.AdditionalParameters = ReadAdditionalParameters(r, n) ?? u.AdditionalParameters),
        Member<UnitSaveData>("EquipmentItems", EquipmentItemMap,
            (u, w) => w.Map(EquipmentItemMap, u.EquipmentItems, k => SaveNodeWriter.Enum(EquipmentTypeEnum, k), v => w.Record(EquipmentItemType, v)),
            (u, n, r) => u.EquipmentItems = r.Map(n, k => SaveNodeReader.Enum(k, EquipmentType.None), v => r.Record<EquipmentItemLoadData>(v)!) ?? u.EquipmentItems));

    /// <summary>
    /// The value is a whole unit record, so the converters in SaveDataType must call w.Record with
    /// UnitType and r.Record with UnitSaveData.
    /// </summary>
    public static readonly SaveType UnitMap = SaveType.DictionaryOf(MilitaryTypeEnum, UnitType);

    /// <summary>
    /// Used in two ways: nested in SaveDataType as the AnalyticsData member, and alone through
    /// _roots. A change to these members therefore affects both kinds of file.
    /// </summary>
    public static readonly SaveType AnalyticsType = SaveType.Record(
        "AnalyticsData", GAME_LIBRARY, () => new AnalyticsData(),
        Member<AnalyticsData>("GamesPlayedCount", Int32, (a, _) => SaveNode.Int32(a.GamesPlayedCount), (a, n, _) => a.GamesPlayedCount = SaveNodeReader.Int32(n, a.GamesPlayedCount)),
        Member<AnalyticsData>("IsLevelStarted", Boolean, (a, _) => SaveNode.Boolean(a.IsLevelStarted), (a, n, _) => a.IsLevelStarted = SaveNodeReader.Boolean(n, a.IsLevelStarted)),
        Member<AnalyticsData>("LevelName", String, (a, _) => SaveNode.String(a.LevelName), (a, n, _) => a.LevelName = n?.Text ?? a.LevelName),
        Member<AnalyticsData>("LevelNumber", Int32, (a, _) => SaveNode.Int32(a.LevelNumber), (a, n, _) => a.LevelNumber = SaveNodeReader.Int32(n, a.LevelNumber)),
        Member<AnalyticsData>("Attempts", Int32, (a, _) => SaveNode.Int32(a.Attempts), (a, n, _) => a.Attempts = SaveNodeReader.Int32(n, a.Attempts)));

    public static readonly SaveType DropBoxType = SaveType.Record(
        "DropBoxData", GAME_LIBRARY, () => new DropBoxData(),
        Member<DropBoxData>("Level", Int32, (b, _) => SaveNode.Int32(b.Level), (b, n, _) => b.Level = SaveNodeReader.Int32(n, b.Level)),
        Member<DropBoxData>("PurchasesCount", Int32, (b, _) => SaveNode.Int32(b.PurchasesCount), (b, n, _) => b.PurchasesCount = SaveNodeReader.Int32(n, b.PurchasesCount)));

    public static readonly SaveType AutoDropType = SaveType.Record(
        "AutoDropData", GAME_LIBRARY, () => new AutoDropData(),
        Member<AutoDropData>("RarityIndex", Int32, (a, _) => SaveNode.Int32(a.RarityIndex), (a, n, _) => a.RarityIndex = SaveNodeReader.Int32(n, a.RarityIndex)),
        Member<AutoDropData>("CounterIndex", Int32, (a, _) => SaveNode.Int32(a.CounterIndex), (a, n, _) => a.CounterIndex = SaveNodeReader.Int32(n, a.CounterIndex)),
        Member<AutoDropData>("StopOnMax", Boolean, (a, _) => SaveNode.Boolean(a.StopOnMax), (a, n, _) => a.StopOnMax = SaveNodeReader.Boolean(n, a.StopOnMax)));

    /// <summary>
    /// Members treat a null result in two ways. GameVersion, Currencies, UnitsSaveData, MapZones,
    /// PlayerMapZoneIdTargetsQueue and QuestInProgress take whatever was read, null included; the
    /// other lists and nested records end in ?? and keep what new SaveData() gave them. For
    /// example, a null TutorialsCompleted leaves the existing list, while a null QuestInProgress
    /// means the record has no quest. Choose deliberately when adding a member. The quoted names
    /// belong to the format, so renaming a C# property must leave its string alone.
    /// </summary>
    public static readonly SaveType SaveDataType = SaveType.Record(
        "SaveData", GAME_LIBRARY, () => new SaveData(),
        Member<SaveData>("GameVersion", String, (d, _) => SaveNode.String(d.GameVersion), (d, n, _) => d.GameVersion = n?.Text),
        Member<SaveData>("Currencies", CurrencyMap,
            (d, w) => w.Map(CurrencyMap, d.Currencies, k => SaveNodeWriter.Enum(CurrenciesEnum, k), SaveNode.Single),
            (d, n, r) => d.Currencies = r.Map(n, k => SaveNodeReader.Enum(k, Currencies.Cash), v => v!.AsSingle)),
        Member<SaveData>("HapticEnabled", Boolean, (d, _) => SaveNode.Boolean(d.HapticEnabled), (d, n, _) => d.HapticEnabled = SaveNodeReader.Boolean(n, d.HapticEnabled)),
        Member<SaveData>("SoundsEnabled", Boolean, (d, _) => SaveNode.Boolean(d.SoundsEnabled), (d, n, _) => d.SoundsEnabled = SaveNodeReader.Boolean(n, d.SoundsEnabled)),
        Member<SaveData>("SoundLevelNormalized", Single, (d, _) => SaveNode.Single(d.SoundLevelNormalized), (d, n, _) => d.SoundLevelNormalized = SaveNodeReader.Single(n, d.SoundLevelNormalized)),
        Member<SaveData>("MusicLevelNormalized", Single, (d, _) => SaveNode.Single(d.MusicLevelNormalized), (d, n, _) => d.MusicLevelNormalized = SaveNodeReader.Single(n, d.MusicLevelNormalized)),
        Member<SaveData>("UserRatedApp", Boolean, (d, _) => SaveNode.Boolean(d.UserRatedApp), (d, n, _) => d.UserRatedApp = SaveNodeReader.Boolean(n, d.UserRatedApp)),
        Member<SaveData>("LastRateUsShownTimestamp", Int64, (d, _) => SaveNode.Int64(d.LastRateUsShownTimestamp), (d, n, _) => d.LastRateUsShownTimestamp = SaveNodeReader.Int64(n, d.LastRateUsShownTimestamp)),
        Member<SaveData>("IntertitialAdsClosed", Int32, (d, _) => SaveNode.Int32(d.IntertitialAdsClosed), (d, n, _) => d.IntertitialAdsClosed = SaveNodeReader.Int32(n, d.IntertitialAdsClosed)),
        Member<SaveData>("BottomBarStatesUnlocked", StringList, (d, w) => WriteStrings(w, d.BottomBarStatesUnlocked), (d, n, r) => d.BottomBarStatesUnlocked = ReadStrings(r, n) ?? d.BottomBarStatesUnlocked),
        Member<SaveData>("TalantsByIdOwned", StringList, (d, w) => WriteStrings(w, d.TalantsByIdOwned), (d, n, r) => d.TalantsByIdOwned = ReadStrings(r, n) ?? d.TalantsByIdOwned),
        Member<SaveData>("JoystickBehaviour", JoystickBehavioursEnum, (d, _) => SaveNodeWriter.Enum(JoystickBehavioursEnum, d.JoystickBehaviour), (d, n, _) => d.JoystickBehaviour = SaveNodeReader.Enum(n, d.JoystickBehaviour)),
        Member<SaveData>("UnitsSaveData", UnitMap,
            (d, w) => w.Map(UnitMap, d.UnitsSaveData, k => SaveNodeWriter.Enum(MilitaryTypeEnum, k), v => w.Record(UnitType, v)),
            (d, n, r) => d.UnitsSaveData = r.Map(n, k => SaveNodeReader.Enum(k, MilitaryType.None), v => r.Record<UnitSaveData>(v)!)),
        Member<SaveData>("MapZones", MapZoneMap,
            (d, w) => w.Map(MapZoneMap, d.MapZones, SaveNode.Int32, v => w.Record(MapZoneType, v)),
            (d, n, r) => d.MapZones = r.Map(n, k => k.AsInt32, v => r.Record<MapZoneSaveData>(v)!)),
        Member<SaveData>("LastMapZoneId", Int32, (d, _) => SaveNode.Int32(d.LastMapZoneId), (d, n, _) => d.LastMapZoneId = SaveNodeReader.Int32(n, d.LastMapZoneId)),
        Member<SaveData>("LastGameUnfinished", Boolean, (d, _) => SaveNode.Boolean(d.LastGameUnfinished), (d, n, _) => d.LastGameUnfinished = SaveNodeReader.Boolean(n, d.LastGameUnfinished)),
        Member<SaveData>("AnalyticsData", AnalyticsType, (d, w) => w.Record(AnalyticsType, d.AnalyticsData), (d, n, r) => d.AnalyticsData = r.Record<AnalyticsData>(n) ?? d.AnalyticsData),
        Member<SaveData>("LevelIndex", Int32, (d, _) => SaveNode.Int32(d.LevelIndex), (d, n, _) => d.LevelIndex = SaveNodeReader.Int32(n, d.LevelIndex)),
        Member<SaveData>("WaveIndex", Int32, (d, _) => SaveNode.Int32(d.WaveIndex), (d, n, _) => d.WaveIndex = SaveNodeReader.Int32(n, d.WaveIndex)),
        Member<SaveData>("WasBossBattle", Boolean, (d, _) => SaveNode.Boolean(d.WasBossBattle), (d, n, _) => d.WasBossBattle = SaveNodeReader.Boolean(n, d.WasBossBattle)),
        Member<SaveData>("TutorialsCompleted", StringList, (d, w) => WriteStrings(w, d.TutorialsCompleted), (d, n, r) => d.TutorialsCompleted = ReadStrings(r, n) ?? d.TutorialsCompleted),
        Member<SaveData>("PurchasesOwned", StringList, (d, w) => WriteStrings(w, d.PurchasesOwned), (d, n, r) => d.PurchasesOwned = ReadStrings(r, n) ?? d.PurchasesOwned),
        Member<SaveData>("NoAdsOwned", Boolean, (d, _) => SaveNode.Boolean(d.NoAdsOwned), (d, n, _) => d.NoAdsOwned = SaveNodeReader.Boolean(n, d.NoAdsOwned)),
        Member<SaveData>("PlayerXp", Int32, (d, _) => SaveNode.Int32(d.PlayerXp), (d, n, _) => d.PlayerXp = SaveNodeReader.Int32(n, d.PlayerXp)),
        Member<SaveData>("PlayerMapZoneIdTargetsQueue", Int32List,
            (d, w) => w.List(Int32List, d.PlayerMapZoneIdTargetsQueue, SaveNode.Int32),
            (d, n, r) => d.PlayerMapZoneIdTargetsQueue = r.List(n, v => v!.AsInt32)),
        Member<SaveData>("QuestNextIndex", Int32, (d, _) => SaveNode.Int32(d.QuestNextIndex), (d, n, _) => d.QuestNextIndex = SaveNodeReader.Int32(n, d.QuestNextIndex)),
        Member<SaveData>("QuestInProgress", QuestType, (d, w) => w.Record(QuestType, d.QuestInProgress), (d, n, r) => d.QuestInProgress = r.Record<Quest>(n)),
        Member<SaveData>("DropBoxData", DropBoxType, (d, w) => w.Record(DropBoxType, d.DropBoxData), (d, n, r) => d.DropBoxData = r.Record<DropBoxData>(n) ?? d.DropBoxData),
        Member<SaveData>("AutoDropData", AutoDropType, (d, w) => w.Record(AutoDropType, d.AutoDropData), (d, n, r) => d.AutoDropData = r.Record<AutoDropData>(n) ?? d.AutoDropData),
        Member<SaveData>("TimeCounters", TimeCounterList,
            (d, w) => w.List(TimeCounterList, d.TimeCounters, v => w.Record(TimeCounterType, v)),
            (d, n, r) => d.TimeCounters = r.List(n, v => r.Record<TimeCounter>(v)!) ?? d.TimeCounters));

    /// <summary>
    /// The array copies the field values when it is initialized, so it has to follow every type it
    /// lists; a null entry would make RootOf fail on root.ClrType. Lists, maps, enums and
    /// primitives are absent and so can't be the root of a file. A new record type is not a root
    /// until it is added here.
    /// </summary>
    private static readonly SaveType[] _roots =
    [
        SaveDataType, AnalyticsType, UnitType, EquipmentItemType, DropBoxType, AutoDropType, MapZoneType, TimeCounterType, CostType,
        QuestType, DestroyBaseType, KillEnemiesType, OpenChestType, SellDropType,
    ];

    /// <summary>The stored type of a record that may be the root of a file; any other type is refused.</summary>
    public static SaveType RootOf<T>()
    {
        // The match is on the exact type, not on inheritance, which is why Quest and its four
        // concrete classes each have an entry of their own. With so few entries a plain scan is
        // enough.
        foreach (var root in _roots)
            if (root.ClrType == typeof(T)) return root;
        // Throwing means a caller never has to handle a null type. RootOf<string>(), for instance,
        // fails with "String is not a stored record".
        throw new SaveFormatException($"{typeof(T).Name} is not a stored record");
    }

    /// <summary>
    /// Gives each quest class the same six members in the same order; only the stored name and the
    /// factory differ. The members are declared on Quest, not T, because the properties belong to
    /// the base class, and the constraint on T makes the cast in Member valid. The "Quest+" prefix
    /// is how the classic binary formatter names private fields inherited from a base class, so it
    /// is part of the stored name and must stay.
    /// </summary>
    private static SaveType QuestRecord<T>(string name, Func<T> create) where T : Quest => SaveType.Record(
        name, GAME_LIBRARY, create,
        Member<Quest>("Quest+_reward", CostType, (q, w) => w.Record(CostType, q.Reward), (q, n, r) => q.Reward = r.Record<Cost>(n) ?? q.Reward),
        Member<Quest>("Quest+_id", String, (q, _) => SaveNode.String(q.Id), (q, n, _) => q.Id = n?.Text ?? q.Id),
        Member<Quest>("Quest+_playerTookAward", Boolean, (q, _) => SaveNode.Boolean(q.PlayerTookAward), (q, n, _) => q.PlayerTookAward = SaveNodeReader.Boolean(n, q.PlayerTookAward)),
        Member<Quest>("Quest+_localCompleteTimeStamp", Int64, (q, _) => SaveNode.Int64(q.LocalCompleteTimeStamp), (q, n, _) => q.LocalCompleteTimeStamp = SaveNodeReader.Int64(n, q.LocalCompleteTimeStamp)),
        Member<Quest>("Quest+_progressValue", Int32, (q, _) => SaveNode.Int32(q.ProgressValue), (q, n, _) => q.ProgressValue = SaveNodeReader.Int32(n, q.ProgressValue)),
        Member<Quest>("Quest+_targetProgressValue", Int32, (q, _) => SaveNode.Int32(q.TargetProgressValue), (q, n, _) => q.TargetProgressValue = SaveNodeReader.Int32(n, q.TargetProgressValue)));

    /// <summary>
    /// Wraps typed delegates in ones that take an untyped owner, so members of different records
    /// fit one SaveMember type. T must be the owner's class or a base of it, as with
    /// Member&lt;Quest&gt; on a KillNEnemies; any other owner fails the cast when the member is
    /// used. T must also be a reference type: the cast would unbox a struct into a copy, and the
    /// value read would be lost.
    /// </summary>
    private static SaveMember Member<T>(string name, SaveType type, Func<T, SaveNodeWriter, SaveNode?> write, Action<T, SaveNode?, SaveNodeReader> read) =>
        new(name, type, (owner, writer) => write((T)owner, writer), (owner, node, reader) => read((T)owner, node, reader));

    /// <summary>
    /// Shared by the four string lists of SaveDataType. The writer is told the list type, while the
    /// reader below works from the node alone.
    /// </summary>
    private static SaveNode? WriteStrings(SaveNodeWriter w, List<string> list) => w.List(StringList, list, SaveNode.String);
    /// <summary>
    /// A null list result is passed on, and the callers' ?? then keeps the list they had. A null
    /// element becomes a null string in spite of the List&lt;string&gt; type, because the ! only
    /// silences the compiler.
    /// </summary>
    private static List<string>? ReadStrings(SaveNodeReader r, SaveNode? node) => r.List(node, v => v?.Text!);

    /// <summary>
    /// Used by both units and equipment items, so a change here alters how both are stored. The map
    /// type, the key enum and the dictionary's key type must all be the main-parameter ones.
    /// </summary>
    private static SaveNode? WriteMainParameters(SaveNodeWriter w, OrderedDictionary<UnitMainParameterType, float> map) =>
        w.Map(MainParameterMap, map, k => SaveNodeWriter.Enum(MainParameterEnum, k), SaveNode.Single);

    /// <summary>
    /// UnitMainParameterType.None goes in as the key's second argument, where a member would pass
    /// its current value. The result may be null, and both callers then keep the map they already
    /// had.
    /// </summary>
    private static OrderedDictionary<UnitMainParameterType, float>? ReadMainParameters(SaveNodeReader r, SaveNode? node) =>
        r.Map(node, k => SaveNodeReader.Enum(k, UnitMainParameterType.None), v => v!.AsSingle);

    /// <summary>
    /// The same shape as WriteMainParameters with the other enum. Passing MainParameterMap here by
    /// mistake would still compile, as both are SaveType, so check the pair by eye.
    /// </summary>
    private static SaveNode? WriteAdditionalParameters(SaveNodeWriter w, OrderedDictionary<UnitAdditionalParameterType, float> map) =>
        w.Map(AdditionalParameterMap, map, k => SaveNodeWriter.Enum(AdditionalParameterEnum, k), SaveNode.Single);

    /// <summary>
    /// Here the compiler does help: the return type fixes the key type, so a fallback from the
    /// wrong enum would not build.
    /// </summary>
    private static OrderedDictionary<UnitAdditionalParameterType, float>? ReadAdditionalParameters(SaveNodeReader r, SaveNode? node) =>
        r.Map(node, k => SaveNodeReader.Enum(k, UnitAdditionalParameterType.None), v => v!.AsSingle);
}
