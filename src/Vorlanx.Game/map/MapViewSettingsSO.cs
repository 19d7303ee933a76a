using System.Numerics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Map;

/// <summary>How the world map shows (mapview.json): its place and scale in the world, the zone colours, the map screen's camera and arrow.</summary>
public sealed class MapViewSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "mapview";

    /// <summary>Where the map's centre lies in the world, far from the battle so the two never show together.</summary>
    public Vector2 Position = new(0f, 80f);

    /// <summary>Drawing units of world.svg per world unit.</summary>
    public float DrawingUnitsPerWorldUnit = 50f;

    /// <summary>Pixels rasterized per drawing unit; above 1 keeps the coasts sharp on large windows.</summary>
    public float RasterScale = 2f;

    /// <summary>The drawing is a few thousand units across; eight pixels each already make a texture past most drivers' limit.</summary>
    public const float MAX_RASTER_SCALE = 8f;

    public Color SeaColor = Color.FromHex("#3f7fa8");

    /// <summary>How far the sea reaches around the drawing, in world units, for windows wider than the map.</summary>
    public float SeaMargin = 60f;

    public float FlagHeight = 0.55f;

    public MapZoneVisualsSO Zones = new();

    public float CameraOrthographicSizeWhileActive = 7f;

    public string HeaderText = "";

    /// <summary>Seconds after the map screen closes before its map is let go; reopening sooner reuses it.</summary>
    public float ReleaseMapDelay = 3f;

    public MapCameraMoverSettings Camera = new();

    public MapOutScreenPointerSettings Arrow = new();

    public static MapViewSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<MapViewSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(Position), Position, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(DrawingUnitsPerWorldUnit), DrawingUnitsPerWorldUnit, ConfigValidator.MAX_PIXELS_PER_UNIT);
        check.Positive(nameof(RasterScale), RasterScale, MAX_RASTER_SCALE);
        check.Between(nameof(SeaMargin), SeaMargin, 0f, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(FlagHeight), FlagHeight, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(CameraOrthographicSizeWhileActive), CameraOrthographicSizeWhileActive, ConfigValidator.MAX_WORLD);
        check.NotEmpty(nameof(HeaderText), HeaderText);
        check.Seconds(nameof(ReleaseMapDelay), ReleaseMapDelay);
        check.Child(nameof(Zones), Zones);
        check.Child(nameof(Camera), Camera);
        check.Child(nameof(Arrow), Arrow);
    }

    /// <summary>Checks what depends on map.json: the colour arrays reach every zone's colour index.</summary>
    public MapViewSettingsSO Bind(GlobalMapSO map)
    {
        var largest = map.Zones.Count == 0 ? 0 : map.Zones.Values.Max(z => z.ColorIndex);
        var check = new ConfigValidator(CONFIG_NAME + ".json");
        using (check.At(nameof(Zones))) Zones.CheckColorIndex(check, largest);
        return this;
    }
}

/// <summary>The map screen's camera: drag gain, follow rate and the x range it may show.</summary>
public sealed class MapCameraMoverSettings : IConfigValidatable
{
    public float CameraMoveSpeed = 5f;
    public float CameraXPositionLerp = 20f;

    /// <summary>The camera's x range on the map (min, max), from the map's centre.</summary>
    public Vector2 CameraBoundsX;

    /// <summary>World units per second the arrow keys move the camera.</summary>
    public float KeyMoveSpeed = 14f;

    /// <summary>Orthographic sizes the mouse wheel zooms between; each notch scales the size by ZoomStep.</summary>
    public Vector2 ZoomRange = new(4f, 7f);
    public float ZoomStep = 1.1f;

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(CameraMoveSpeed), CameraMoveSpeed, ConfigValidator.MAX_WORLD);
        check.Positive(nameof(CameraXPositionLerp), CameraXPositionLerp, ConfigValidator.MAX_WORLD);
        check.Between(nameof(CameraBoundsX), CameraBoundsX, -ConfigValidator.MAX_WORLD, ConfigValidator.MAX_WORLD);
        if (CameraBoundsX.X > CameraBoundsX.Y) check.Fail(nameof(CameraBoundsX), "min must not exceed max");
        check.Positive(nameof(KeyMoveSpeed), KeyMoveSpeed, ConfigValidator.MAX_WORLD);
        check.Between(nameof(ZoomRange), ZoomRange, 0f, ConfigValidator.MAX_WORLD);
        if (ZoomRange.X <= 0f || ZoomRange.X > ZoomRange.Y) check.Fail(nameof(ZoomRange), "must be 0 < min <= max");
        check.Between(nameof(ZoomStep), ZoomStep, 1f, ConfigValidator.MAX_SCALE);
    }
}

/// <summary>The arrow that points at an off-screen target: when it shows, how far in from the edge, its pulse.</summary>
public sealed class MapOutScreenPointerSettings : IConfigValidatable
{
    public float ShowArrowIfOutScreenDistance = 50f;
    public float ArrowScreenBorderOffset = 50f;
    public float ArrowBounceUpDuration = 0.5f;
    public float ArrowBounceDownDuration = 0.5f;
    public float ArrowBounceDelayBetween = 0.5f;
    public float ArrowBounceScale = 1.1f;

    public void Validate(ConfigValidator check)
    {
        check.Between(nameof(ShowArrowIfOutScreenDistance), ShowArrowIfOutScreenDistance, 0f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(ArrowScreenBorderOffset), ArrowScreenBorderOffset, 0f, ConfigValidator.MAX_CANVAS);
        check.Positive(nameof(ArrowBounceUpDuration), ArrowBounceUpDuration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(ArrowBounceDownDuration), ArrowBounceDownDuration, ConfigValidator.MAX_SECONDS);
        check.Seconds(nameof(ArrowBounceDelayBetween), ArrowBounceDelayBetween);
        check.Positive(nameof(ArrowBounceScale), ArrowBounceScale, ConfigValidator.MAX_SCALE);
    }
}
