using System.Globalization;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Quests;

/// <summary>The texts, picture and help of one quest kind.</summary>
public sealed class QuestSO : IConfigValidatable
{
    public const string DEFAULT_DESCRIPTION = "Do something {0} enemies";

    /// <summary>The task with one placeholder for the target, like "Kill {0} enemies".</summary>
    public string FormattedDescription = DEFAULT_DESCRIPTION;

    /// <summary>The tutorial a tap on the unfinished quest asks for; none when empty.</summary>
    [ConfigOptional] public string TutorialOnTap = "";

    /// <summary>The kind's picture on the panel, an art name under content/art.</summary>
    public string Icon = "";

    public bool HasTutorial => !string.IsNullOrWhiteSpace(TutorialOnTap);

    public string Describe(int target) => string.Format(CultureInfo.InvariantCulture, FormattedDescription, target);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(FormattedDescription), FormattedDescription);
        if (!FormattedDescription.Contains("{0}", StringComparison.Ordinal)) check.Fail(nameof(FormattedDescription), "needs the placeholder {0} for the target");
        try
        {
            _ = Describe(1);
        }
        catch (FormatException)
        {
            check.Fail(nameof(FormattedDescription), "has a placeholder other than {0}, or a lone brace (write {{ and }})");
        }
        check.NotEmpty(nameof(Icon), Icon);
    }
}
