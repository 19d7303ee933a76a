using Vorlanx.Game.Config;

namespace Vorlanx.Game.Map;

/// <summary>The timing and zoom of the map shown between a won level and the next (maptransition.json).</summary>
public sealed class MapLevelChangeSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "maptransition";

    /// <summary>Real seconds between the win and the first load screen: the reward flies meanwhile.</summary>
    public float TranstionStartDelay = 1f;

    public float FirstZoomDelay = 0.2f;
    public float OwnerChangeZoomInDuration = 0.5f;

    /// <summary>World units per second of the camera's travel to the next zone.</summary>
    public float CameraNextZoneMoveSpeed = 2f;

    /// <summary>The travel's shortest and longest duration, seconds.</summary>
    public float CameraNextZoneMinDuration = 0.5f;
    public float CameraNextZoneMaxDuration = 1f;

    public float CameraMapOrthographicSize = 6f;

    /// <summary>Zoomed in, the orthographic size is the map size over this.</summary>
    public float ZoomOrthographicSizeCoef = 2f;

    public float ZoomOrthographicSizeDurationIn = 0.5f;
    public float ZoomOrthographicSizeDurationOut = 0.5f;

    public static MapLevelChangeSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<MapLevelChangeSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(TranstionStartDelay), TranstionStartDelay);
        check.Seconds(nameof(FirstZoomDelay), FirstZoomDelay);
        check.Seconds(nameof(OwnerChangeZoomInDuration), OwnerChangeZoomInDuration);
        check.Positive(nameof(CameraNextZoneMoveSpeed), CameraNextZoneMoveSpeed, ConfigValidator.MAX_WORLD);
        check.Seconds(nameof(CameraNextZoneMinDuration), CameraNextZoneMinDuration);
        check.Seconds(nameof(CameraNextZoneMaxDuration), CameraNextZoneMaxDuration);
        check.AtLeast(nameof(CameraNextZoneMaxDuration), CameraNextZoneMaxDuration, CameraNextZoneMinDuration);
        check.Positive(nameof(CameraMapOrthographicSize), CameraMapOrthographicSize, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(ZoomOrthographicSizeCoef), ZoomOrthographicSizeCoef, ConfigValidator.MAX_SCALE);
        check.Seconds(nameof(ZoomOrthographicSizeDurationIn), ZoomOrthographicSizeDurationIn);
        check.Seconds(nameof(ZoomOrthographicSizeDurationOut), ZoomOrthographicSizeDurationOut);
    }
}
