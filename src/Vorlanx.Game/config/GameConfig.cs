using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Map;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Config;

/// <summary>Every authored config, read and checked once when the game boots, so a bad file stops the start with its name.</summary>
public static class GameConfig
{
    private static GlobalLevelsSettingsSO? _levels;
    private static GameSettingsSO? _settings;
    private static CurrenciesSettingsSO? _currencies;
    private static MilitarySettingsSO? _military;
    private static WeaponsSettingsSO? _weapons;
    private static LaneSettingsSO? _lane;
    private static GlobalCountriesSO? _countries;
    private static WaveChangeSettingsSO? _waveChange;
    private static BiomeSceneriesSO? _sceneries;
    private static HudSettingsSO? _hud;
    private static CameraRigSettingsSO? _camera;
    private static LootAnimationSettingsSO? _loot;
    private static RpgEffectsSettingsSO? _effects;

    static GameConfig() => StaticReset.Register(static () =>
    {
        _levels = null;
        _settings = null;
        _currencies = null;
        _military = null;
        _weapons = null;
        _lane = null;
        _countries = null;
        _waveChange = null;
        _sceneries = null;
        _hud = null;
        _camera = null;
        _loot = null;
        _effects = null;
    });

    public static GlobalLevelsSettingsSO Levels => _levels ??= GlobalLevelsSettingsSO.Load();

    public static GameSettingsSO Settings => _settings ??= GameSettingsSO.Load();

    public static CurrenciesSettingsSO Currencies => _currencies ??= CurrenciesSettingsSO.Load();
    /// <summary>The unit kinds (units.json).</summary>
    public static MilitarySettingsSO Military => _military ??= MilitarySettingsSO.Load();

    /// <summary>Each kind's weapon (weapons.json).</summary>
    public static WeaponsSettingsSO Weapons => _weapons ??= WeaponsSettingsSO.Load();

    /// <summary>The battlefield's layout (lane.json).</summary>
    public static LaneSettingsSO Lane => _lane ??= LaneSettingsSO.Load();

    /// <summary>The country registry (countries.json).</summary>
    public static GlobalCountriesSO Countries => _countries ??= GlobalCountriesSO.Load();

    /// <summary>The staging between waves (wavechange.json).</summary>
    public static WaveChangeSettingsSO WaveChange => _waveChange ??= WaveChangeSettingsSO.Load();

    /// <summary>Each biome's scrolling scenery (sceneries.json).</summary>
    public static BiomeSceneriesSO Sceneries => _sceneries ??= BiomeSceneriesSO.Load();
    /// <summary>The battle screen's waves bar, tip and headshot text (hud.json).</summary>
    public static HudSettingsSO Hud => _hud ??= HudSettingsSO.Load();

    /// <summary>The battle camera rig (camera.json).</summary>
    public static CameraRigSettingsSO Camera => _camera ??= CameraRigSettingsSO.Load();

    /// <summary>How loot icons fly (loot.json).</summary>
    public static LootAnimationSettingsSO Loot => _loot ??= LootAnimationSettingsSO.Load();

    /// <summary>The death and explosion effects (effects.json).</summary>
    public static RpgEffectsSettingsSO Effects => _effects ??= RpgEffectsSettingsSO.Load();

    /// <summary>Reads every config now; throws a <see cref="ConfigException"/> naming the file and field of the first problem.</summary>
    public static void LoadAll(string? contentRoot = null)
    {
        _levels = GlobalLevelsSettingsSO.Load(contentRoot);
        _settings = GameSettingsSO.Load(contentRoot);
        _currencies = CurrenciesSettingsSO.Load(contentRoot);
        _military = MilitarySettingsSO.Load(contentRoot);
        _weapons = WeaponsSettingsSO.Load(contentRoot);
        _lane = LaneSettingsSO.Load(contentRoot);
        _countries = GlobalCountriesSO.Load(contentRoot);
        _waveChange = WaveChangeSettingsSO.Load(contentRoot);
        _sceneries = BiomeSceneriesSO.Load(contentRoot);
        _hud = HudSettingsSO.Load(contentRoot);
        _camera = CameraRigSettingsSO.Load(contentRoot);
        _loot = LootAnimationSettingsSO.Load(contentRoot);
        _effects = RpgEffectsSettingsSO.Load(contentRoot);
    }
}
