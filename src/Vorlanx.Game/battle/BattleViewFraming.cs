using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle;

/// <summary>
/// Frames the battle camera for the screen: the lane's view as large as the free area between the HUD's bars allows,
/// placed in it at the view's anchor, so the bases and the fighting are big and central at any window shape. The sky
/// behind stretches to the view's width. A new layout (a resize, a turn of the window) frames it again at once.
/// </summary>
public sealed class BattleViewFraming : Component
{
    private const float SKY_DEPTH = 20f;

    private Action<OrientationLayout>? _onArranged;
    private Vector3 _holderRest;
    private bool _restKnown;

    public OrientationLayout? Layout { get; set; }
    public CameraFollower? Rig { get; set; }
    public LaneViewSettings View { get; set; } = new();

    /// <summary>The sky: a child of the camera, as wide as <see cref="SkyWidth"/> at scale 1, its bottom kept at <see cref="SkyBottom"/>.</summary>
    public SpriteRenderer? Sky { get; set; }
    public float SkyWidth { get; set; } = 1f;
    public float SkyBottom { get; set; }

    /// <summary>World units per pixel of the last framing, for tests and tools.</summary>
    public float PixelsPerUnit { get; private set; }

    protected override void Awake()
    {
        if (Layout is null) return;
        _onArranged = Frame;
        Layout.OnArranged += _onArranged;
    }

    protected override void Start()
    {
        if (Layout is not null && Layout.FreeArea.Height > 0) Frame(Layout);
    }

    protected override void OnDestroy()
    {
        if (Layout is not null && _onArranged is not null) Layout.OnArranged -= _onArranged;
    }

    /// <summary>Frames the view in the layout's free area (window pixels, y down).</summary>
    public void Frame(OrientationLayout layout) => Frame(layout.FreeArea);

    public void Frame(RectF area)
    {
        if (Rig is null || Rig.CameraPOV_s.Length == 0 || Rig.CameraComponent is not { } camera) return;
        var screen = Host.Screen;
        var size = View.Size;
        var pixelsPerUnit = MathF.Min(area.Width / size.X, area.Height / size.Y);
        if (!(pixelsPerUnit > 0f)) return;
        PixelsPerUnit = pixelsPerUnit;
        var battle = Rig.CameraPOV_s[0];
        var orthographicSize = screen.Height / (2f * pixelsPerUnit);

        // Where the lane's middle must show, in window pixels with y up, and where the camera must then look.
        // The anchor places it in a free area taller than it needs; it never pushes the view out of the area.
        var shownX = area.X + area.Width * 0.5f;
        var halfHeight = size.Y * pixelsPerUnit * 0.5f;
        // A view exactly as tall as the area can come out a rounding error taller: the bounds must not cross.
        var lowest = area.Y + halfHeight;
        var shownDown = Math.Clamp(area.YMax - area.Height * View.VerticalAnchor, lowest, MathF.Max(lowest, area.YMax - halfHeight));
        var shownY = screen.Height - shownDown;
        var center = View.Center;
        var look = new Vector2(center.X - (shownX - screen.Width * 0.5f) / pixelsPerUnit, center.Y - (shownY - screen.Height * 0.5f) / pixelsPerUnit);

        // The rig's holder is where it rests between waves; the wave change moves it and brings it back.
        if (!_restKnown)
        {
            _holderRest = Rig.HolderTransform.Position;
            _restKnown = true;
        }
        var offset = new Vector3(look.X - _holderRest.X - battle.CameraLocalPosition.X, look.Y - _holderRest.Y - battle.CameraLocalPosition.Y, 0f);
        Rig.FrameView(orthographicSize / battle.FovOrOrhograpicSize, offset);
        FitSky(camera, orthographicSize, screen.Width / (float)screen.Height);
    }

    private void FitSky(Camera camera, float orthographicSize, float aspect)
    {
        if (Sky?.Sprite is not { } sprite) return;
        var viewWidth = 2f * orthographicSize * aspect;
        var scale = MathF.Max(1f, viewWidth * 1.05f / SkyWidth);
        Sky.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var height = sprite.WorldSize.Y * scale;
        var cameraY = camera.Transform.Position.Y;
        // Well in front of the camera's near plane and behind everything else.
        Sky.Transform.LocalPosition = new Vector3(0f, SkyBottom + height * 0.5f - cameraY, SKY_DEPTH);
    }
}
