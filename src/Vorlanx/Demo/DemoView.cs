/*
 * Paints a complete animated frame each time the host raises ExtraDraw, which the component
 * listens to only while enabled. Awake loads the textures and font; Draw then works out the
 * board's scale and origin, and the section methods paint back to front through Board, Point and
 * Label, which read those two fields. Motion is computed from game time alone, so no animation
 * state is carried between frames. The buttons react to the pointer in looks only.
 */
using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Demo;

/// <summary>
/// Shows the drawing pipeline until the real screens arrive: the logo revealed by a fill, labels in the shipped
/// font, buttons, a tank driving along the lane, one picture through each material shader, a render target and
/// a clipped ticker. Laid out on a 540x960 portrait board scaled to the window.
/// </summary>
public sealed class DemoView : Component
{
    /// <summary>
    /// Positions below are hand-placed numbers on this board, so changing its size alters the fit
    /// to the window but moves no picture along with it.
    /// </summary>
    private const float BOARD_WIDTH = 540f;
    private const float BOARD_HEIGHT = 960f;
    private const string TICKER = "Reinforcements arrive at dawn  \u2022  Hold the lane  \u2022  Удержать рубеж!  \u2022  ";

    private static readonly Color32 INK = new(42, 42, 28, 255);
    private static readonly Color32 CREAM = new(255, 243, 214, 255);
    private static readonly Color32 OLIVE_DARK = new(61, 68, 34, 255);

    /// <summary>
    /// Ids are looked up once here, so the SetFloat calls made each frame need no name lookup.
    /// </summary>
    private static readonly int HIT_EFFECT = Material.PropertyToId("_HitEffect");
    private static readonly int AMOUNT = Material.PropertyToId("_Amount");
    private static readonly int PROGRESS = Material.PropertyToId("_Progress");
    private static readonly int PROGRESS_BOTTOM = Material.PropertyToId("_ProgressBottom");
    private static readonly int SHINE_POSITION = Material.PropertyToId("_ShinePosition");
    private static readonly int GLOW_INTENSITY = Material.PropertyToId("_GlowIntensity");

    /// <summary>
    /// Kept in a field so that subscribing and unsubscribing pass the same delegate and allocate
    /// nothing.
    /// </summary>
    private readonly Action<DrawList> _draw;
    /// <summary>
    /// Pictures sharing a shader but not its values need a material each: the logo's grey stays at
    /// 1 while _gray swings.
    /// </summary>
    private readonly Material _grayLogo = new("Grayscale");
    private readonly Material _gray = new("Grayscale");
    private readonly Material _flash = new("HitFlash");
    private readonly Material _bar = new("TwoLayerBar");
    private readonly Material _laneBar = new("TwoLayerBar");
    private readonly Material _shine = new("Shine");
    private readonly Material _buttonShine = new("Shine");
    private readonly Material _glow = new("Glow");

    private Texture _white = null!;
    private Texture _logo = null!;
    private Texture _tank = null!;
    private Texture _star = null!;
    private Texture _barShape = null!;
    private Texture _barFrame = null!;
    private Texture _panel = null!;
    private Texture _radar = null!;
    private readonly Texture[] _buttons = new Texture[3];
    /// <summary>
    /// While this is null the labels, the radar's text and the ticker's text are skipped. Measure
    /// does not check it, so its callers must.
    /// </summary>
    private Font? _font;

    /// <summary>
    /// Screen pixels per board unit, and the board's top left corner in pixels. Draw sets both
    /// before anything converts a position.
    /// </summary>
    private float _scale;
    private Vector2 _origin;

    public DemoView() => _draw = Draw;

    protected override void Awake()
    {
        var textures = Host.Textures;
        _white = textures.White;
        _logo = textures.LoadSvg("logo/vorlanx_logo", 0.75f);
        _tank = textures.LoadSvg("demo/tank", 0.6f);
        _star = textures.LoadSvg("demo/star_badge");
        _barShape = textures.LoadSvg("demo/bar");
        _barFrame = textures.LoadSvg("demo/bar_frame");
        _panel = textures.LoadSvg("demo/panel");
        _buttons[0] = textures.LoadSvg("demo/button_green");
        _buttons[1] = textures.LoadSvg("demo/button_orange");
        _buttons[2] = textures.LoadSvg("demo/button_khaki");
        _radar = textures.CreateRenderTarget("demo-radar", 128, 128);
        _font = Host.Fonts.Default;
        // Set once and left alone: the logo's backing copy stays at this amount.
        _grayLogo.SetFloat(AMOUNT, 1f);
        _glow.SetFloat("_GlowSize", 0.09f);
    }

    protected override void OnEnable() => Host.ExtraDraw += _draw;

    protected override void OnDisable() => Host.ExtraDraw -= _draw;

    private void Draw(DrawList list)
    {
        var t = (float)Host.Time.GameTime;
        var screen = Host.Screen;
        // The smaller ratio keeps the whole board visible, and the spare room is split evenly. A
        // 1080x1080 window gives min(2, 1.125) = 1.125, so the board is 607.5 pixels wide and
        // starts at x 236.25, y 0.
        _scale = MathF.Min(screen.Width / BOARD_WIDTH, screen.Height / BOARD_HEIGHT);
        _origin = new Vector2((screen.Width - BOARD_WIDTH * _scale) * 0.5f, (screen.Height - BOARD_HEIGHT * _scale) * 0.5f);

        // The radar target is filled first because the shader panel shows it later in the same
        // frame. The backdrop must come before the rest, as it covers the whole window.
        DrawRadar(list, t);
        DrawBackdrop(list, screen.Width, screen.Height);
        DrawLogo(list, t);
        Label(list, "LANE BATTLE DEMO", 270, 398, 30, CREAM, centered: true, shadow: true);
        Label(list, "Вперёд, солдат!  Forward, soldier!", 270, 436, 18, INK, centered: true);
        DrawButtons(list, t);
        DrawShaderPanel(list, t);
        DrawTicker(list, t);
        DrawLane(list, t);
    }

    private void DrawBackdrop(DrawList list, int width, int height)
    {
        // Only the horizon's height follows the board. The gradients span the full window, so the
        // margins beside or above the board are painted too.
        var horizon = _origin.Y + 800 * _scale;
        Gradient(list, new RectF(0, 0, width, horizon), new Color32(126, 182, 214, 255), new Color32(222, 232, 200, 255));
        Gradient(list, new RectF(0, horizon, width, height - horizon), new Color32(122, 140, 62, 255), new Color32(78, 92, 38, 255));
        list.AddRect(_white, null, new RectF(0, horizon, width, 6 * _scale), default, new Color32(160, 178, 92, 255));
    }

    /// <summary>A grey logo with the coloured one filling it from the bottom, over four seconds out of six.</summary>
    private void DrawLogo(DrawList list, float t)
    {
        // At 3 seconds the fill is 0.75; from 4 to 6 it is held at 1, then it drops back to 0.
        var fill = MathF.Min(1f, t % 6f / 4f);
        var box = Board(45, 24, 450, 360);
        list.AddRect(_logo, _grayLogo, box, new RectF(0, 0, 1, 1), new Color32(225, 225, 225, 255));
        // Screen box and texture box are cut at the same fraction, so the coloured part lies
        // exactly over the grey. A fill of 0.25 shows the lowest quarter, with v running from 0.75
        // to 1.
        var cut = 1f - fill;
        list.AddRect(_logo, null, new RectF(box.X, box.Y + box.Height * cut, box.Width, box.Height * fill), new RectF(0, cut, 1, fill), Color32.White);
    }

    private void DrawButtons(DrawList list, float t)
    {
        ReadOnlySpan<string> labels = ["PLAY", "ARMY", "MAP"];
        var input = Host.Input;
        // Sweeps from -0.3 to 1.3 in 3.2 seconds, so each pass begins and ends outside the 0 to 1
        // range.
        _buttonShine.SetFloat(SHINE_POSITION, t * 0.5f % 1.6f - 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var x = 30 + i * 165f;
            var box = Board(x, 470, 150, 60);
            // Tested on the resting box, before the press shifts it, so the shift cannot push the
            // button out from under the pointer and make it flicker.
            var hover = box.Contains(input.PointerPosition);
            var pressed = hover && input.PointerHeld;
            if (pressed) box = box with { Y = box.Y + 3 * _scale };
            var tint = hover && !pressed ? new Color32(255, 255, 240, 255) : new Color32(235, 235, 225, 255);
            list.AddRect(_buttons[i], i == 1 ? _buttonShine : null, box, new RectF(0, 0, 1, 1), tint);
            // The label drops by 3 board units, the same distance as the 3 * _scale pixels added
            // to the box, so text and button move together.
            Label(list, labels[i], x + 75, 482 + (pressed ? 3 : 0), 26, CREAM, centered: true, shadow: true);
        }
        // A tilted badge, for rotated text.
        Label(list, "NEW!", 338, 456, 18, new Color32(255, 226, 90, 255), rotation: -14f, shadow: true);
    }

    private void DrawShaderPanel(DrawList list, float t)
    {
        list.AddRect(_panel, null, Board(30, 552, 480, 190), new RectF(0, 0, 1, 1), Color32.White);
        Label(list, "SHADERS", 56, 568, 22, OLIVE_DARK);
        ReadOnlySpan<string> names = ["Flash", "Gray", "Bar", "Shine", "Glow", "Target"];
        for (var i = 0; i < names.Length; i++)
        {
            // Cells are 72 wide and 76 apart. The pictures below are placed by hand inside them,
            // so a change of step means moving each picture as well.
            var x = 44 + i * 76f;
            list.AddRect(_white, null, Board(x, 606, 72, 88), default, new Color32(0, 0, 0, 40));
            Label(list, names[i], x + 36, 700, 14, OLIVE_DARK, centered: true);
        }

        // Clamping drops the negative half of the wave and cubing narrows the peak (0.5 becomes
        // 0.125), giving a short flash about every 1.6 seconds with a rest between.
        var pulse = MathF.Max(0f, MathF.Sin(t * 4f));
        _flash.SetFloat(HIT_EFFECT, pulse * pulse * pulse);
        list.AddRect(_tank, _flash, Board(46, 628, 68, 41), new RectF(0, 0, 1, 1), Color32.White);

        _gray.SetFloat(AMOUNT, 0.5f + 0.5f * MathF.Sin(t * 1.5f));
        list.AddRect(_star, _gray, Board(124, 614, 64, 64), new RectF(0, 0, 1, 1), Color32.White);

        // Runs from 0.15 to 0.75, so the second value, 0.2 ahead, peaks at 0.95 and stays within 0
        // to 1.
        var progress = 0.45f + 0.3f * MathF.Sin(t);
        _bar.SetFloat(PROGRESS, progress);
        _bar.SetFloat(PROGRESS_BOTTOM, progress + 0.2f);
        list.AddRect(_barFrame, null, Board(197, 638, 70, 16), new RectF(0, 0, 1, 1), Color32.White);
        list.AddRect(_barShape, _bar, Board(200, 640, 64, 11), new RectF(0, 0, 1, 1), Color32.White);

        _shine.SetFloat(SHINE_POSITION, t * 0.7f % 1.6f - 0.3f);
        list.AddRect(_buttons[2], _shine, Board(272, 632, 68, 28), new RectF(0, 0, 1, 1), Color32.White);

        _glow.SetFloat(GLOW_INTENSITY, 0.65f + 0.35f * MathF.Sin(t * 3f));
        list.AddRect(_star, _glow, Board(348, 614, 68, 68), new RectF(0, 0, 1, 1), Color32.White);

        list.AddRect(_radar, null, Board(428, 614, 64, 64), new RectF(0, 0, 1, 1), Color32.White);
    }

    /// <summary>A little scene drawn into a render target; "UP" must read upright when it is shown.</summary>
    private void DrawRadar(DrawList list, float t)
    {
        // Until EndTarget, coordinates are the target's own 128x128 pixels, so Board and Label,
        // which apply the window's scale and origin, must not be used here.
        list.BeginTarget(_radar, new Color(0.16f, 0.24f, 0.14f));
        var line = new Color32(150, 220, 120, 90);
        for (var i = 1; i < 4; i++)
        {
            list.AddRect(_white, null, new RectF(i * 32 - 1, 0, 2, 128), default, line);
            list.AddRect(_white, null, new RectF(0, i * 32 - 1, 128, 2), default, line);
        }
        // Swings from 8 to 64; the picture is 64 wide, so its right edge just reaches 128.
        var x = 8 + 56 * (0.5f - 0.5f * MathF.Cos(t));
        list.AddRect(_tank, null, new RectF(x, 78, 64, 38), new RectF(0, 0, 1, 1), Color32.White);
        if (_font is not null) list.AddText(_font, 30, new Vector2(40, 8), new Color32(190, 255, 150, 255), "UP");
        list.EndTarget();
    }

    private void DrawTicker(DrawList list, float t)
    {
        var box = Board(30, 744, 480, 32);
        list.AddRect(_white, null, box, default, new Color32(42, 42, 28, 200));
        // Leaves before PushClip, so that each push is matched by its PopClip, and before Measure,
        // which needs a font.
        if (_font is null) return;
        list.PushClip(Board(38, 744, 464, 32));
        var width = Measure(TICKER, 18);
        // The offset wraps after one text width, when the next copy stands where the first began,
        // so no jump shows. With a width of 400 at 5 seconds the offset is 300, and copies are
        // drawn at -262 and 138; the next, at 538, is past the box's right edge.
        var offset = t * 60f % width;
        for (var x = 38 - offset; x < 510; x += width) Label(list, TICKER, x, 749, 18, new Color32(255, 200, 90, 255));
        list.PopClip();
    }

    private void DrawLane(DrawList list, float t)
    {
        for (var i = 0; i < 9; i++) list.AddRect(_white, null, Board(10 + i * 62, 900, 36, 6), default, new Color32(200, 210, 150, 120));

        // Back and forth along the lane, facing the way it drives.
        var phase = t * 0.8f;
        // Runs from 40 to 360 and back in about 7.9 seconds, slowing at both ends.
        var x = 40 + 320 * (0.5f - 0.5f * MathF.Cos(phase));
        // The sine has the sign of x's rate of change: at a quarter of the cycle x is 200 and
        // growing, at three quarters it is 200 and shrinking.
        var facingRight = MathF.Sin(phase) >= 0f;
        // Starting at u = 1 with a width of -1 reads the texture right to left, mirroring the tank
        // while its screen box stays put.
        var uv = facingRight ? new RectF(0, 0, 1, 1) : new RectF(1, 0, -1, 1);
        list.AddRect(_white, null, Board(x + 12, 868, 100, 10), default, new Color32(0, 0, 0, 60));
        list.AddRect(_tank, null, Board(x, 806, 120, 72), uv, Color32.White);

        // Falls from 1 towards 0 in about 8.3 seconds, then jumps back to full; 5 seconds gives
        // 0.4. The second value leads by 0.08 and is capped at 1 for a nearly full bar.
        var health = 1f - t * 0.12f % 1f;
        _laneBar.SetFloat(PROGRESS, health);
        _laneBar.SetFloat(PROGRESS_BOTTOM, MathF.Min(1f, health + 0.08f));
        list.AddRect(_barFrame, null, Board(x + 14, 784, 92, 18), new RectF(0, 0, 1, 1), Color32.White);
        list.AddRect(_barShape, _laneBar, Board(x + 18, 787, 84, 11), new RectF(0, 0, 1, 1), Color32.White);
    }

    /// <summary>
    /// Takes position and size in board units. Centring therefore happens before Point converts to
    /// pixels, and the shadow is added first so that the text covers it.
    /// </summary>
    private void Label(DrawList list, string text, float x, float y, float size, Color32 color, bool centered = false, bool shadow = false, float rotation = 0f)
    {
        if (_font is null) return;
        if (centered) x -= Measure(text, size) * 0.5f;
        var at = Point(x, y);
        if (shadow) list.AddText(_font, size * _scale, at + new Vector2(0, 2 * _scale), INK, text, rotation);
        list.AddText(_font, size * _scale, at, color, text, rotation);
    }

    /// <summary>
    /// Adds up the advance of each character. The result is in the unit of the size passed in, so a
    /// board size gives a board width.
    /// </summary>
    private float Measure(string text, float size)
    {
        var width = 0f;
        foreach (var c in text) width += _font!.GetAdvance(c, size);
        return width;
    }

    /// <summary>
    /// Takes screen pixels, not board units. The top corners share one colour and the bottom
    /// corners the other, and the blend between them comes from interpolating across the quad.
    /// </summary>
    private static void Gradient(DrawList list, RectF r, Color32 top, Color32 bottom)
    {
        list.AddQuad(null, null,
            new DrawVertex(new Vector2(r.XMin, r.YMin), Vector2.Zero, top),
            new DrawVertex(new Vector2(r.XMax, r.YMin), Vector2.Zero, top),
            new DrawVertex(new Vector2(r.XMax, r.YMax), Vector2.Zero, bottom),
            new DrawVertex(new Vector2(r.XMin, r.YMax), Vector2.Zero, bottom));
    }

    /// <summary>
    /// With scale 1.125 and origin (236.25, 0), board point (270, 398) lands at (540, 447.75).
    /// </summary>
    private Vector2 Point(float x, float y) => _origin + new Vector2(x, y) * _scale;

    /// <summary>
    /// The origin shifts the position only; width and height are just scaled.
    /// </summary>
    private RectF Board(float x, float y, float width, float height) => new(_origin.X + x * _scale, _origin.Y + y * _scale, width * _scale, height * _scale);
}
