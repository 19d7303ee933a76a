using System.Globalization;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The player panel's tunables, read from playerpanel.json: its texts and formats, the bar's count and the two fly-ins.</summary>
public sealed class PlayerPanelSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "playerpanel";

    /// <summary>The name under the portrait; a desktop player has no account to take one from.</summary>
    public string Nickname = "COMMANDER";

    /// <summary>The level's text, {0} the level.</summary>
    public string LevelFormat = "{0}";

    /// <summary>Number patterns of the short K, M, B forms of the power and of the experience while it counts.</summary>
    public string PowerFormat = "0.##";
    public string ExperienceFormat = "0.##";

    /// <summary>Seconds the experience bar takes to count to a new amount.</summary>
    public float ExperienceChangeDuration = 0.8f;

    /// <summary>The level-up popup's text, {0} the new level.</summary>
    public string LevelUpFormat = "LEVEL {0}";

    public FlyInPopupSettings LevelUpPopup = new();
    public PowerPopupSettings PowerPopup = new();

    public static PlayerPanelSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<PlayerPanelSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Nickname), Nickname);
        CheckLevelFormat(check, nameof(LevelFormat), LevelFormat);
        CheckLevelFormat(check, nameof(LevelUpFormat), LevelUpFormat);
        check.NotEmpty(nameof(PowerFormat), PowerFormat);
        check.NotEmpty(nameof(ExperienceFormat), ExperienceFormat);
        check.Seconds(nameof(ExperienceChangeDuration), ExperienceChangeDuration);
        check.Child(nameof(LevelUpPopup), LevelUpPopup);
        check.Child(nameof(PowerPopup), PowerPopup);
    }

    // A broken pattern would throw the first time the level shows, mid-battle.
    private static void CheckLevelFormat(ConfigValidator check, string field, string format)
    {
        check.NotEmpty(field, format);
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, 1);
        }
        catch (FormatException)
        {
            check.Fail(field, $"is not a text pattern with {{0}} for the level (is \"{format}\")");
        }
    }
}
