/*
 * Draws health as a material with two progress values: one for the fill, one for the trailing
 * band. Create builds the object, its sprite and its material, and every later change is a float
 * or colour written to that material. UpdateFillFast sets both values at once, while
 * UpdateFillSmooth moves only the fill and leaves Update to bring the band after it, frame by
 * frame.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Game.Battle;

/// <summary>A two-layer bar: the fill jumps to the health, the trailing band below it follows.</summary>
public sealed class HealthBar : Component, IUpdatable
{
    private static readonly int _progressId = Material.PropertyToId(ShaderProperties.PROGRESS);
    private static readonly int _progressBottomId = Material.PropertyToId(ShaderProperties.PROGRESS_BOTTOM);

    private Material? _material;
    private float _bottomFrom;
    private float _bottomTo;
    private float _elapsed;
    private bool _following;

    /// <summary>The renderer whose material draws the bar.</summary>
    public SpriteRenderer? FillImage { get; set; }

    public float AdditionalProgressFillTime { get; set; } = 0.4f;

    public bool IsHidden => !GameObject.ActiveSelf;

    /// <summary>The bar on a white sprite of the given world size, in the fill, trail and back colours.</summary>
    public static HealthBar Create(Transform parent, Vector3 localPosition, Vector2 size, Color fill, int sortingOrder)
    {
        var go = new GameObject(parent.GameObject.Host, nameof(HealthBar), parent);
        go.Transform.LocalPosition = localPosition;
        var renderer = go.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(go.Host.Textures.White, pixelsPerUnit: 1f),
            SortingOrder = sortingOrder,
        });
        // The sprite maps one pixel to one world unit, so the object's scale is what gives the bar
        // its size.
        go.Transform.LocalScale = new Vector3(size, 1f);
        var material = new Material(ShaderNames.TWO_LAYER_BAR, nameof(HealthBar));
        material.SetColor(ShaderProperties.FILL_COLOR, fill);
        material.SetColor(ShaderProperties.BOTTOM_COLOR, Color.FromHex("#f2e6c0"));
        material.SetColor(ShaderProperties.BACK_COLOR, Color.FromHex("#2b2b26"));
        renderer.Material = material;
        return go.AddComponent(new HealthBar { FillImage = renderer });
    }

    /// <summary>
    /// Fetched on first use and then kept, so FillImage must be set, with its material, before the
    /// first update or colour change.
    /// </summary>
    private Material Bar => _material ??= FillImage!.Material;

    public void UpdateFillFast(float current, float max)
    {
        var progress = Fraction(current, max);
        // Stops a follow still running; otherwise the next Update would overwrite the band with
        // its old course.
        _following = false;
        Bar.SetFloat(_progressId, progress);
        Bar.SetFloat(_progressBottomId, progress);
    }

    public void UpdateFillSmooth(float current, float max)
    {
        var progress = Fraction(current, max);
        Bar.SetFloat(_progressId, progress);
        // Starts from where the band stands now, so a second hit in mid-follow continues without a
        // jump.
        _bottomFrom = Bar.GetFloat(_progressBottomId);
        _bottomTo = progress;
        _elapsed = 0f;
        _following = true;
    }

    public void Update()
    {
        if (!_following) return;
        _elapsed += Host.Time.DeltaTime;
        // A fill time of zero or less finishes in one frame and avoids the division; with 0.4, 0.1
        // seconds elapsed gives t = 0.25.
        var t = AdditionalProgressFillTime <= 0f ? 1f : MathF.Min(1f, _elapsed / AdditionalProgressFillTime);
        Bar.SetFloat(_progressBottomId, _bottomFrom + (_bottomTo - _bottomFrom) * Easing.Evaluate(Ease.InExpo, t));
        if (t >= 1f) _following = false;
    }

    public void SetFillColor(Color color) => Bar.SetColor(ShaderProperties.FILL_COLOR, color);

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>
    /// An empty maximum counts as an empty bar, and overheal is cut: 150 of 100 gives 1.
    /// </summary>
    private static float Fraction(float current, float max) => max <= 0f ? 0f : Math.Clamp(current / max, 0f, 1f);
}
