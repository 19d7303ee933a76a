using Vorlanx.Game.Config;

namespace Vorlanx.Game.Frame;

/// <summary>The load screens and the scene system's switches, read from loadscreens.json.</summary>
public sealed class LoadScreensSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "loadscreens";

    /// <summary>One entry per kind; the first stands in for a kind that has none.</summary>
    public LoadScreenSettings[] Screens = [];

    /// <summary>Drawn above every other canvas.</summary>
    [ConfigOptional]
    public int SortOrder = 1000;

    /// <summary>The scene system's diagnostic messages.</summary>
    [ConfigOptional]
    public bool VerboseLogs;

    /// <summary>The screen behind the main menu's play.</summary>
    [ConfigOptional]
    public LoadScreens PlayLoadScreen = LoadScreens.FadeInOut;

    /// <summary>The screen behind a restart of a lost battle.</summary>
    [ConfigOptional]
    public LoadScreens RestartLoadScreen = LoadScreens.FadeInOut;

    public static LoadScreensSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<LoadScreensSettingsSO>(CONFIG_NAME, contentRoot);

    public LoadScreenSettings? Get(LoadScreens type) => Array.Find(Screens, s => s.Type == type);

    public void Validate(ConfigValidator check)
    {
        if (Screens.Length == 0) check.Fail(nameof(Screens), "needs at least one load screen");
        check.Count(nameof(SortOrder), SortOrder, -ConfigValidator.MAX_SORTING_ORDER, ConfigValidator.MAX_SORTING_ORDER);
        check.Each(nameof(Screens), Screens);
        for (var i = 0; i < Screens.Length; i++)
        {
            if (Array.FindIndex(Screens, s => s.Type == Screens[i].Type) != i) check.Fail(nameof(Screens), $"has a second {Screens[i].Type} entry");
        }
    }
}
