using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Economy;

namespace Vorlanx.Game.Config;

/// <summary>Every authored config, read and checked once when the game boots, so a bad file stops the start with its name.</summary>
public static class GameConfig
{
    private static GlobalLevelsSettingsSO? _levels;
    private static GameSettingsSO? _settings;
    private static CurrenciesSettingsSO? _currencies;

    static GameConfig() => StaticReset.Register(static () =>
    {
        _levels = null;
        _settings = null;
        _currencies = null;
    });

    public static GlobalLevelsSettingsSO Levels => _levels ??= GlobalLevelsSettingsSO.Load();

    public static GameSettingsSO Settings => _settings ??= GameSettingsSO.Load();

    public static CurrenciesSettingsSO Currencies => _currencies ??= CurrenciesSettingsSO.Load();

    /// <summary>Reads every config now; throws a <see cref="ConfigException"/> naming the file and field of the first problem.</summary>
    public static void LoadAll(string? contentRoot = null)
    {
        _levels = GlobalLevelsSettingsSO.Load(contentRoot);
        _settings = GameSettingsSO.Load(contentRoot);
        _currencies = CurrenciesSettingsSO.Load(contentRoot);
    }
}
