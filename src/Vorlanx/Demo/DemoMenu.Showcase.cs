/*
 * Fills the shader panel with a row of seven small cells and keeps their effects moving with
 * endless tweens. BuildShowcase, called from Layout, makes the cells and keeps the materials and
 * the hole's rectangle in fields; StartShowcase then tweens those fields, so it can only run after
 * the layout. It also drives the shine of the order button, whose material Layout creates.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using P = Vorlanx.Engine.Rendering.ShaderProperties;

namespace Vorlanx.Demo;

public sealed partial class DemoMenu
{
    private const float CELL_WIDTH = 58f;
    private const float CELL_HEIGHT = 88f;
    /// <summary>
    /// Leaves 5 pixels between cells. The seventh starts at 22 + 6 * 63 = 400 and ends at 458, so
    /// the row has 22 pixels free on both sides of the 480-pixel panel.
    /// </summary>
    private const float CELL_STEP = 63f;

    private Material _buttonShine = null!;
    private Material _flash = null!;
    private Material _gray = null!;
    private Material _bar = null!;
    private Material _shine = null!;
    private Material _glow = null!;
    private RectTransform _hole = null!;

    /// <summary>One picture per material shader, each animated by a tween on its property, plus the render target and a hole.</summary>
    private void BuildShowcase(DemoArt art, RectTransform panel, Texture radar)
    {
        var star = art.UI("star_badge", 56f / 128f);

        var cell = Cell(panel, 0, "Flash");
        // Each animated material belongs to one picture here, so a tween on it changes no other
        // cell.
        _flash = Picture(cell, "Tank", art.UI("tank", 0.28f), 1, 22, 56, 34).Material = new Material(ShaderNames.HIT_FLASH, "Showcase flash");

        cell = Cell(panel, 1, "Gray");
        _gray = Picture(cell, "Star", star, 1, 14, 56, 56).Material = new Material(ShaderNames.GRAYSCALE, "Showcase grey");

        cell = Cell(panel, 2, "Bar");
        Picture(cell, "Frame", art.UI("bar_frame", 56f / 272f), 1, 36, 56, 15);
        _bar = Picture(cell, "Fill", art.UI("bar", 50f / 256f), 4, 38.5f, 50, 10).Material = new Material(ShaderNames.TWO_LAYER_BAR, "Showcase bar");

        cell = Cell(panel, 3, "Shine");
        var plate = Picture(cell, "Plate", art.UI("button_khaki", 26f / 96f, _buttonBorder), 1, 31, 56, 26);
        plate.Type = ImageType.Sliced;
        _shine = plate.Material = new Material(ShaderNames.SHINE, "Showcase shine");

        cell = Cell(panel, 4, "Glow");
        _glow = Picture(cell, "Star", art.UI("star_badge", 58f / 128f), 0, 13, 58, 58).Material = new Material(ShaderNames.GLOW, "Showcase glow");
        _glow.SetFloat(P.GLOW_SIZE, 0.09f);

        cell = Cell(panel, 5, "Target");
        var screen = Rect(cell, "Radar", 1, 14, 56, 56).GameObject.AddComponent<RawImage>();
        screen.Texture = radar;
        screen.RaycastTarget = false;

        // A star seen through an elliptic window turning in a dark cover: the inverse mask of tutorial highlights.
        cell = Cell(panel, 6, "Hole");
        Picture(cell, "Star", star, 1, 14, 56, 56);
        var coverRect = Rect(cell, "Cover", 1, 14, 56, 56);
        var cover = coverRect.GameObject.AddComponent<HoleCover>();
        cover.Color = DemoPalette.Ink with { A = 0.92f };
        cover.RaycastTarget = false;
        cover.Shape = HoleShape.Ellipse;
        cover.Softness = 1.5f;
        // The hole's centre is (6 + 22, 15 + 13) = (28, 28), the middle of the 56-pixel cover, so
        // it turns in place; its longer half, 22, stays inside the cover at every angle.
        _hole = Rect(coverRect, "Hole", 6, 15, 44, 26, _centre);
        cover.Hole = _hole;
    }

    private RectTransform Cell(RectTransform panel, int index, string name)
    {
        var back = Picture(panel, name, null, 22 + CELL_STEP * index, 54, CELL_WIDTH, CELL_HEIGHT);
        back.Color = DemoPalette.CellBack;
        // At 94 the name sits below the 88-pixel cell, on the panel itself.
        Text(back.RectTransform, "Name", name, 0, 94, CELL_WIDTH, 18, 14, DemoPalette.OliveDark, TextAnchor.UpperCenter);
        return back.RectTransform;
    }

    private void StartShowcase()
    {
        // Animate is given only the target, so the start value is set first.
        _buttonShine.SetFloat(P.SHINE_POSITION, -0.3f);
        Animate(_buttonShine, P.SHINE_POSITION, 1.3f, 3.2f).SetEase(Ease.Linear).SetLoops(-1);

        // One round takes 1.53 seconds: 0.08 up, 0.45 back and a pause of 1. It ends at 0, ready
        // for the next flash.
        Tween.Sequence()
            .Append(Animate(_flash, P.HIT_EFFECT, 1f, 0.08f))
            .Append(Animate(_flash, P.HIT_EFFECT, 0f, 0.45f).SetEase(Ease.InQuad))
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetLink(GameObject);

        _gray.SetFloat(P.AMOUNT, 0f);
        Animate(_gray, P.AMOUNT, 1f, 2.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The trailing band stays a fifth ahead of the fill.
        var progress = Material.PropertyToId(P.PROGRESS);
        var bottom = Material.PropertyToId(P.PROGRESS_BOTTOM);
        _bar.SetFloat(progress, 0.15f);
        _bar.SetFloat(bottom, 0.35f);
        // One tween writes both values, so the gap of 0.2 holds throughout: from 0.15 and 0.35 to
        // 0.75 and 0.95, and back.
        Tween.To(() => _bar.GetFloat(progress), v =>
            {
                _bar.SetFloat(progress, v);
                _bar.SetFloat(bottom, v + 0.2f);
            }, 0.75f, 3.1f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GameObject);

        _shine.SetFloat(P.SHINE_POSITION, -0.3f);
        Animate(_shine, P.SHINE_POSITION, 1.3f, 2.3f).SetEase(Ease.Linear).SetLoops(-1);

        _glow.SetFloat(P.GLOW_INTENSITY, 0.3f);
        Animate(_glow, P.GLOW_INTENSITY, 1f, 1.05f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // A full turn ends at the angle it began with, so the loop restarts without a visible
        // jump.
        Tween.To(() => _hole.LocalAngle, v => _hole.LocalAngle = v, 360f, 6f).SetEase(Ease.Linear).SetLoops(-1).SetLink(GameObject);
    }
}
