using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Progression;

/// <summary>The talent screen's texts, scrolling and the info popup's buy button looks.</summary>
public sealed class TalantsViewSettings : IConfigValidatable
{
    public string Title = "TALENTS";
    public string Hint = "";

    /// <summary>Under the buy button while the player's level is too low; {0} is the level needed.</summary>
    public string NeedLevelFormat = "Reach level {0} to buy";

    public string OwnedText = "";
    public string AvailableText = "";
    public string PreviousNotOwnedFormat = "";
    public string BranchTakenText = "";

    /// <summary>The state line while only the player's level is missing; {0} is the level needed.</summary>
    public string LevelTooLowFormat = "";
    public string NotEnoughText = "";

    /// <summary>Canvas units the tree moves per wheel step.</summary>
    public float WheelStep = 120f;

    /// <summary>Canvas units the tree moves per arrow key press.</summary>
    public float KeyStep = 160f;

    /// <summary>Share of the view a page key moves the tree.</summary>
    public float PageShare = 0.8f;

    /// <summary>The last bought talent ends at least this far from the view's edges when the screen first opens.</summary>
    public float SnapMargin = 320f;

    /// <summary>Seconds of a move by keys (real time); shorter moves are quicker.</summary>
    public float MoveDuration = 0.2f;

    /// <summary>The buy button's tint while the talent can be bought, and while it cannot.</summary>
    public Color InteractibleBuyColor = Color.White;
    public Color NoInteractibleBuyColor = new(1f, 0f, 0f, 1f);

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Title), Title);
        check.NotEmpty(nameof(Hint), Hint);
        check.NotEmpty(nameof(OwnedText), OwnedText);
        check.NotEmpty(nameof(AvailableText), AvailableText);
        check.NotEmpty(nameof(BranchTakenText), BranchTakenText);
        check.NotEmpty(nameof(NotEnoughText), NotEnoughText);
        Format(check, nameof(NeedLevelFormat), NeedLevelFormat);
        Format(check, nameof(PreviousNotOwnedFormat), PreviousNotOwnedFormat);
        Format(check, nameof(LevelTooLowFormat), LevelTooLowFormat);
        check.Positive(nameof(WheelStep), WheelStep, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(KeyStep), KeyStep, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(PageShare), PageShare, 0.1f, 1f);
        check.Between(nameof(SnapMargin), SnapMargin, 0f, ConfigValidator.MAX_CANVAS);
        check.Seconds(nameof(MoveDuration), MoveDuration);
    }

    // A format the screen fills with one value: it must use it, and nothing more.
    private static void Format(ConfigValidator check, string field, string format)
    {
        check.NotEmpty(field, format);
        if (!format.Contains("{0}", StringComparison.Ordinal) || format.Contains("{1}", StringComparison.Ordinal)) check.Fail(field, "must hold {0} once, for its one value");
    }
}
