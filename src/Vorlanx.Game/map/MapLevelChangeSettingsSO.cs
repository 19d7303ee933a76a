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
        check.AtLeast(nameof(TranstionStartDelay), TranstionStartDelay, 0f);
        check.AtLeast(nameof(FirstZoomDelay), FirstZoomDelay, 0f);
        check.AtLeast(nameof(OwnerChangeZoomInDuration), OwnerChangeZoomInDuration, 0f);
        check.Positive(nameof(CameraNextZoneMoveSpeed), CameraNextZoneMoveSpeed);
        check.AtLeast(nameof(CameraNextZoneMinDuration), CameraNextZoneMinDuration, 0f);
        check.AtLeast(nameof(CameraNextZoneMaxDuration), CameraNextZoneMaxDuration, CameraNextZoneMinDuration);
        check.Positive(nameof(CameraMapOrthographicSize), CameraMapOrthographicSize);
        check.Positive(nameof(ZoomOrthographicSizeCoef), ZoomOrthographicSizeCoef);
        check.AtLeast(nameof(ZoomOrthographicSizeDurationIn), ZoomOrthographicSizeDurationIn, 0f);
        check.AtLeast(nameof(ZoomOrthographicSizeDurationOut), ZoomOrthographicSizeDurationOut, 0f);
    }
}
