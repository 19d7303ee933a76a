using System.Globalization;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The banner that flies in under the player panel when the player's level rises.</summary>
public sealed class LevelUpPopup : FlyInPopup
{
    /// <summary>Where the new level is written, with <see cref="LevelFormat"/>.</summary>
    public Label? LevelText { get; set; }

    public string LevelFormat { get; set; } = "LEVEL {0}";

    /// <summary>The new level's number alone, on the banner's badge.</summary>
    public Label? BadgeText { get; set; }

    public int Level { get; private set; }

    public void Setup(int level)
    {
        Level = level;
        if (LevelText is not null) LevelText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, level);
        if (BadgeText is not null) BadgeText.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}
