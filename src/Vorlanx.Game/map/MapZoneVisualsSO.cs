using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Map;

/// <summary>The zones' colours by owner and the timing of the target pulse and the capture (mapview.json).</summary>
public sealed class MapZoneVisualsSO : IConfigValidatable
{
    /// <summary>By a zone's colour index, so neighbours of one owner still read apart.</summary>
    public Color[] PlayerZoneColor = [];
    public Color[] EnemyZoneColor = [];
    public Color[] NeutralZoneColor = [];

    [ConfigOptional]
    public float ChangeTargetZoneOwnerToPlayerDuration = 0.5f;

    [ConfigOptional]
    public Color TargetZoneEndColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    [ConfigOptional]
    public float TargetZoneColorInDuration = 0.5f;

    [ConfigOptional]
    public float TargetZoneColorOutDuration = 0.5f;

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(ChangeTargetZoneOwnerToPlayerDuration), ChangeTargetZoneOwnerToPlayerDuration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(TargetZoneColorInDuration), TargetZoneColorInDuration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(TargetZoneColorOutDuration), TargetZoneColorOutDuration, ConfigValidator.MAX_SECONDS);
    }

    /// <summary>Every colour array must reach the largest colour index a zone uses.</summary>
    public void CheckColorIndex(ConfigValidator check, int largestIndex)
    {
        foreach (var (name, colors) in new[] { (nameof(PlayerZoneColor), PlayerZoneColor), (nameof(EnemyZoneColor), EnemyZoneColor), (nameof(NeutralZoneColor), NeutralZoneColor) })
        {
            if (colors.Length <= largestIndex) check.Fail(name, $"has {colors.Length} colours; map.json uses colour index {largestIndex}");
        }
    }
}
