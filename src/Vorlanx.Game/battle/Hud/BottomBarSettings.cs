using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The bottom navigation bar's look (hud.json).</summary>
public sealed class BottomBarSettings : IConfigValidatable
{
    /// <summary>Multiplies a locked button's greyed icon.</summary>
    public Color LockedButtonColor = new(0.62f, 0.62f, 0.58f);

    /// <summary>How far a locked icon is turned grey, 0..1.</summary>
    public float LockedGrey = 1f;

    /// <summary>Seconds for the shine to cross an attention badge (real time).</summary>
    public float AttentionShinePeriod = 1.6f;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(LockedButtonColor) + ".A", LockedButtonColor.A, 0.1f, 1f);
        check.Chance(nameof(LockedGrey), LockedGrey);
        check.Positive(nameof(AttentionShinePeriod), AttentionShinePeriod, ConfigValidator.MAX_SECONDS);
    }
}
