using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Demo;

/// <summary>
/// The demo's world: sky, ground and lane seen by the main camera, the tank driving along it, a waving
/// banner, and a small radar rig that a second camera draws into a texture for the UI to show.
/// </summary>
public sealed class DemoLane : Component
{
    /// <summary>The layer of the radar rig: only the radar camera sees it.</summary>
    public const int RADAR_LAYER = 8;

    /// <summary>The radar is authored in its own 128-pixel square, shown 56 board pixels wide.</summary>
    public const float RADAR_PIXELS = 128f;
    public const float RADAR_BOARD_SIZE = 56f;

    // Far from the lane, so the rig's sprites never stray into the main camera's view.
    private static readonly Vector3 _radarCentre = new(100f, 0f, 0f);

    public Camera Camera { get; private set; } = null!;
    public Camera RadarCamera { get; private set; } = null!;
    public DemoTank Tank { get; private set; } = null!;
    public FlagRenderer Flag { get; private set; } = null!;
    public Transform RadarTank { get; private set; } = null!;

    /// <summary>The texture the radar camera draws into.</summary>
    public Texture Radar { get; private set; } = null!;

    /// <summary>A world point from a board point (pixels of the 540x960 board, from its top-left, y down).</summary>
    public static Vector3 At(float boardX, float boardY) =>
        new((boardX - DemoArt.BOARD_WIDTH * 0.5f) / DemoArt.BOARD_PER_UNIT, (DemoArt.BOARD_HEIGHT * 0.5f - boardY) / DemoArt.BOARD_PER_UNIT, 0f);

    public static DemoLane Build(EngineHost host, DemoArt art)
    {
        var lane = new GameObject(host, "Lane").AddComponent<DemoLane>();
        lane.BuildCamera();
        lane.BuildBackdrop(art);
        lane.BuildTank(art);
        lane.BuildFlag(art);
        lane.BuildRadar(art);
        return lane;
    }

    protected override void Start()
    {
        Flag.Weight = 0.35f;
        Tween.To(() => Flag.Weight, v => Flag.Weight = v, 1f, 2.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
        // Across the radar and back in about six seconds.
        RadarTank.TweenLocalMoveX(RadarTank.LocalPosition.X + RadarUnits(56f), MathF.PI).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(GameObject);
    }

    private void BuildCamera()
    {
        var go = new GameObject(Host, "Main Camera", Transform) { Tag = Camera.MAIN_CAMERA_TAG };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera = go.AddComponent<Camera>();
        Camera.OrthographicSize = DemoArt.BOARD_HEIGHT * 0.5f / DemoArt.BOARD_PER_UNIT;
        Camera.BackgroundColor = DemoPalette.SkyTop;
        Camera.CullingMask = ~(1 << RADAR_LAYER);
    }

    private void BuildBackdrop(DemoArt art)
    {
        // Wide enough for any window shape; the camera's background carries the sky on above the board.
        const float WIDE = 40f;
        Stretched("Sky", art.Gradient("sky", DemoPalette.SkyTop, DemoPalette.SkyHorizon), 0f, 800f, WIDE, -100);
        Stretched("Ground", art.Gradient("ground", DemoPalette.GroundTop, DemoPalette.GroundBottom), 800f, 960f, WIDE, -100);
        // Under the ground for windows taller than the board, overlapping it so no seam shows at its edge.
        Block(art, "Below", At(270f, 1455f), new Vector2(WIDE, 10f), DemoPalette.GroundBottom, -100);
        Block(art, "Horizon", At(270f, 803f), new Vector2(WIDE, 0.06f), DemoPalette.Horizon, -99);
        for (var i = -6; i <= 14; i++) Block(art, "Lane Mark", At(28f + 62f * i, 903f), new Vector2(0.36f, 0.06f), DemoPalette.LaneMark, -98);
    }

    /// <summary>A one-unit-tall gradient stretched between two board heights.</summary>
    private void Stretched(string name, Sprite gradient, float topY, float bottomY, float width, int order)
    {
        var r = Sprite(name, gradient, At(270f, (topY + bottomY) * 0.5f), order);
        r.Transform.LocalScale = new Vector3(width / gradient.WorldSize.X, (bottomY - topY) / DemoArt.BOARD_PER_UNIT, 1f);
    }

    private SpriteRenderer Block(DemoArt art, string name, Vector3 at, Vector2 size, Color color, int order, Transform? parent = null, int layer = 0)
    {
        var r = Sprite(name, art.Block(), at, order, parent, layer);
        r.Transform.LocalScale = new Vector3(size, 1f);
        r.Color = color;
        return r;
    }

    private SpriteRenderer Sprite(string name, Sprite sprite, Vector3 at, int order, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(Host, name, parent ?? Transform) { Layer = layer };
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private void BuildTank(DemoArt art)
    {
        var go = new GameObject(Host, "Tank", Transform);
        go.Transform.Position = At(100f, 842f);
        var tank = Tank = go.AddComponent<DemoTank>();
        tank.LeftX = At(100f, 0f).X;
        tank.RightX = At(420f, 0f).X;

        var shadow = Sprite("Shadow", art.World("shadow", 100f / 128f), At(102f, 872f), 3, go.Transform);
        shadow.Color = new Color(0f, 0f, 0f, 0.3f);

        var dust = new GameObject(Host, "Dust", go.Transform).AddComponent<ParticleEmitter>();
        dust.Transform.LocalPosition = new Vector3(-0.5f, -0.24f, 0f);
        dust.Sprite = art.World("dust", 0.3f);
        dust.SortingOrder = 4;
        dust.SimulationSpace = ParticleSpace.World;
        dust.Loop = true;
        dust.Capacity = 48;
        dust.RateOverTime = 16f;
        dust.StartLifetime = new FloatRange(0.5f, 0.9f);
        dust.StartSpeed = new FloatRange(0.15f, 0.4f);
        dust.StartSize = new FloatRange(0.14f, 0.24f);
        dust.SizeOverLifeStart = 0.6f;
        dust.SizeOverLifeEnd = 2.2f;
        dust.Direction = new Vector2(-1f, 0.5f);
        dust.ConeAngle = 20f;
        dust.Radius = 0.04f;
        dust.Gravity = new Vector2(0f, 0.12f);
        dust.StartColor = new Color(0.84f, 0.78f, 0.6f, 0.5f);
        dust.EndColor = new Color(0.84f, 0.78f, 0.6f, 0f);
        tank.Dust = dust;

        var body = Sprite("Body", art.World("tank", 0.6f), go.Transform.Position, 5, go.Transform);
        body.Material = new Material(ShaderNames.HIT_FLASH, "Tank hit flash");
        tank.Body = body;

        // The art's own aspect is a little taller than the bar's; squash it rather than draw another.
        var frame = Sprite("Health Frame", art.World("bar_frame", 92f / 272f), At(100f, 793f), 10, go.Transform);
        frame.Transform.LocalScale = new Vector3(1f, 18f / (56f * 92f / 272f), 1f);
        var bar = Sprite("Health", art.World("bar", 84f / 256f), At(100f, 792.5f), 11, go.Transform);
        bar.Transform.LocalScale = new Vector3(1f, 11f / (40f * 84f / 256f), 1f);
        bar.Material = new Material(ShaderNames.TWO_LAYER_BAR, "Tank health");
        tank.HealthBar = bar;
    }

    private void BuildFlag(DemoArt art)
    {
        Block(art, "Flag Pole", At(516f, 836f), new Vector2(0.05f, 0.9f), DemoPalette.Ink, 1);
        var go = new GameObject(Host, "Banner", Transform);
        go.Transform.Position = At(492f, 805.75f);
        Flag = go.AddComponent<FlagRenderer>();
        Flag.Sprite = art.World("flag", 44f / 160f);
        Flag.Pole = FlagPoleSide.Right;
        Flag.SortingOrder = 2;
        Flag.Columns = 12;
        Flag.Amplitude = 0.035f;
        Flag.Speed = 0.9f;
    }

    /// <summary>A radar length in world units: radar pixels to board pixels to units.</summary>
    private static float RadarUnits(float radarPixels) => radarPixels * RADAR_BOARD_SIZE / RADAR_PIXELS / DemoArt.BOARD_PER_UNIT;

    private static Vector3 RadarAt(float x, float y) => _radarCentre + new Vector3(RadarUnits(x - RADAR_PIXELS * 0.5f), RadarUnits(RADAR_PIXELS * 0.5f - y), 0f);

    private void BuildRadar(DemoArt art)
    {
        // As many texture pixels as the picture covers on screen, so it is shown 1:1.
        var size = Math.Max(16, (int)MathF.Round(RADAR_BOARD_SIZE * art.WindowPerBoard));
        Radar = Host.Textures.CreateRenderTarget("demo-radar", size, size);
        var rig = new GameObject(Host, "Radar", Transform) { Layer = RADAR_LAYER };
        var cam = new GameObject(Host, "Radar Camera", rig.Transform) { Layer = RADAR_LAYER };
        cam.Transform.Position = _radarCentre + new Vector3(0f, 0f, -10f);
        RadarCamera = cam.AddComponent<Camera>();
        RadarCamera.OrthographicSize = RadarUnits(RADAR_PIXELS * 0.5f);
        RadarCamera.TargetTexture = Radar;
        RadarCamera.BackgroundColor = DemoPalette.RadarBack;
        RadarCamera.CullingMask = 1 << RADAR_LAYER;

        var line = MathF.Max(RadarUnits(2f), 1f / art.WindowPerBoard / DemoArt.BOARD_PER_UNIT);
        for (var i = 1; i < 4; i++)
        {
            Block(art, "Grid", RadarAt(i * 32f, 64f), new Vector2(line, RadarUnits(RADAR_PIXELS)), DemoPalette.RadarLine, 0, rig.Transform, RADAR_LAYER);
            Block(art, "Grid", RadarAt(64f, i * 32f), new Vector2(RadarUnits(RADAR_PIXELS), line), DemoPalette.RadarLine, 0, rig.Transform, RADAR_LAYER);
        }
        RadarTank = Sprite("Blip", art.World("tank", 64f / 200f * RADAR_BOARD_SIZE / RADAR_PIXELS), RadarAt(40f, 97f), 1, rig.Transform, RADAR_LAYER).Transform;

        var up = new GameObject(Host, "Up", rig.Transform) { Layer = RADAR_LAYER };
        var text = up.AddComponent<WorldText>();
        text.Text = "UP";
        text.Size = RadarUnits(30f);
        text.Color = DemoPalette.RadarText;
        text.Alignment = WorldTextAlignment.Left;
        text.SortingOrder = 2;
        var lineHeight = Host.Fonts.HasDefault ? Host.Fonts.Default.GetLineHeight(30f) : 30f;
        up.Transform.Position = RadarAt(40f, 8f + lineHeight * 0.5f);
    }
}
