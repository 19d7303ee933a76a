using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using P = Vorlanx.Engine.Rendering.ShaderProperties;

namespace Vorlanx.Game.UI;

/// <summary>
/// The special looks of item cards and badges: one shared material per kind, animated here from real time, and
/// the glow and rays pictures it hangs on a card. Without a renderer the materials are plain data and nothing compiles.
/// </summary>
public sealed class MaterialsManager : MonoSingleton<MaterialsManager>, IUpdatable
{
    public const string GLOW_NAME = "ItemGlow";
    public const string RAYS_NAME = "ItemRays";

    // Keeps the time uniform precise: a float of hours of seconds loses the fraction the animations need.
    private const double TIME_WRAP = 3600.0;

    private static readonly int _shineEffectId = Material.PropertyToId(P.SHINE_POSITION);
    private static readonly int _timeId = Material.PropertyToId(P.TIME);

    private readonly Dictionary<MaterialType, Material> _materialInstances = new();
    private readonly Dictionary<Image, List<(GameObject Effect, ObjectTemplate Template)>> _effects = new();
    private readonly Stack<List<(GameObject, ObjectTemplate)>> _spareLists = new();
    private readonly Material _glowMaterial = new(ShaderNames.GLOW, GLOW_NAME);
    private readonly Material _raysMaterial = new(ShaderNames.RAYS, RAYS_NAME);
    private readonly ObjectTemplate _glowTemplate;
    private readonly ObjectTemplate _raysTemplate;
    private MaterialsSettings _settings = new();
    private Sprite? _glowSprite;

    public MaterialsManager()
    {
        _glowTemplate = new ObjectTemplate(GLOW_NAME, go => go.AddComponent(new Image { RaycastTarget = false }), rect: true);
        _raysTemplate = new ObjectTemplate(RAYS_NAME, go => go.AddComponent(new Image { RaycastTarget = false }), rect: true);
        foreach (var type in new[] { MaterialType.ItemGlowShine, MaterialType.ItemGlowShineRays, MaterialType.AttentionShine })
        {
            _materialInstances[type] = new Material(ShaderNames.SHINE, type.ToString());
        }
        _materialInstances[MaterialType.ItemGlowPearl] = new Material(ShaderNames.PEARL, nameof(MaterialType.ItemGlowPearl));
        Apply(_settings);
    }

    public MaterialsSettings Settings
    {
        get => _settings;
        set => Apply(_settings = value);
    }

    /// <summary>The halo behind every glowing card, tinted per card.</summary>
    public Material GlowMaterial => _glowMaterial;

    /// <summary>The turning rays behind every rays card, tinted per card.</summary>
    public Material RaysMaterial => _raysMaterial;

    public ObjectTemplate GlowTemplate => _glowTemplate;
    public ObjectTemplate RaysTemplate => _raysTemplate;

    /// <summary>The material every picture of that kind shares; none for kinds that only add a glow.</summary>
    public Material? GetMaterial(MaterialType type) => _materialInstances.GetValueOrDefault(type);

    /// <summary>Puts the kind's look on a picture: its shared material, and the glow (and rays) tinted with the colour.</summary>
    public void SetMaterial(MaterialType materialType, Image targetImage, Color targetColor)
    {
        if (_materialInstances.TryGetValue(materialType, out var material)) targetImage.Material = material;
        switch (materialType)
        {
            case MaterialType.ItemGlowShineRays:
                AddRays(targetImage, targetColor);
                AddGlow(targetImage, targetColor);
                break;
            case MaterialType.ItemGlow or MaterialType.ItemGlowShine or MaterialType.ItemGlowPearl:
                AddGlow(targetImage, targetColor);
                break;
        }
    }

    /// <summary>Takes the material off the picture and gives its glow and rays back.</summary>
    public void ClearEffects(Image targetImage)
    {
        targetImage.Material = null;
        if (!_effects.Remove(targetImage, out var effects)) return;
        var pools = PoolManager.Instance;
        foreach (var (effect, template) in effects)
        {
            if (effect.IsDestroyed) continue;
            if (pools is not null && pools.HasPoolOf(template))
            {
                effect.SetActive(false);
                effect.Transform.SetParent(null, worldPositionStays: false);
            }
            else
            {
                effect.Destroy();
            }
        }
        effects.Clear();
        _spareLists.Push(effects);
    }

    public void Update()
    {
        var time = Host.Time.RealTime;
        var s = _settings;
        var period = s.ShineDuration + s.ShineDelay;
        var phase = (float)(time % period);
        // The band enters past one corner and leaves past the other, then rests off the card.
        var shine = phase < s.ShineDuration ? -s.ShineWidth + (1f + 2f * s.ShineWidth) * (phase / s.ShineDuration) : 1f + s.ShineWidth * 2f;
        foreach (var (type, material) in _materialInstances)
        {
            if (material.Shader == ShaderNames.SHINE) material.SetFloat(_shineEffectId, shine);
            else material.SetFloat(_timeId, (float)(time % TIME_WRAP));
        }
        _glowMaterial.SetFloat(_timeId, (float)(time % TIME_WRAP));
        _raysMaterial.SetFloat(_timeId, (float)(time % TIME_WRAP));
    }

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        var pools = PoolManager.Instance;
        if (pools is null) return;
        if (!pools.HasPoolOf(_glowTemplate)) pools.CreateDontDestroyPool(_glowTemplate, 8, autoFill: true, autoFillCount: 8);
        if (!pools.HasPoolOf(_raysTemplate)) pools.CreateDontDestroyPool(_raysTemplate, 4, autoFill: true, autoFillCount: 4);
    }

    private void Apply(MaterialsSettings s)
    {
        foreach (var (_, material) in _materialInstances)
        {
            if (material.Shader == ShaderNames.SHINE)
            {
                material.SetFloat(P.SHINE_WIDTH, s.ShineWidth);
                material.SetColor(P.SHINE_COLOR, s.ShineColor);
                material.SetFloat(_shineEffectId, -1f);
            }
            else
            {
                material.SetFloat(P.PEARL_STRENGTH, s.PearlStrength);
                material.SetFloat(P.PEARL_SPEED, s.PearlSpeed);
            }
        }
        _glowMaterial.SetColor(P.GLOW_COLOR, Color.White);
        _glowMaterial.SetFloat(P.GLOW_SIZE, s.GlowSpread);
        _glowMaterial.SetFloat(P.GLOW_INTENSITY, s.GlowIntensity);
        _glowMaterial.SetFloat(P.GLOW_PULSE, s.GlowPulse);
        _glowMaterial.SetFloat(P.GLOW_PULSE_SPEED, s.GlowPulseSpeed);
        _raysMaterial.SetFloat(P.RAYS_COUNT, s.RaysCount);
        _raysMaterial.SetFloat(P.RAYS_SPEED, s.RaysSpeed);
        _raysMaterial.SetFloat(P.RAYS_WIDTH, s.RaysWidth);
    }

    /// <summary>
    /// A pooled effect picture centred on the card, drawn just before it: a child would draw over the card, and a glow
    /// or rays over the card's face would tint it.
    /// </summary>
    private Image Take(ObjectTemplate template, Image target, Vector2 size)
    {
        var go = PoolManager.Instance?.Reuse(template) ?? template.Instantiate();
        var card = target.RectTransform;
        var parent = card.Parent ?? card;
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.SetActive(true);
        var rect = (RectTransform)go.Transform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        if (parent == card)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        else
        {
            var centre = card.Rect.Center;
            var local = card.LocalPosition;
            var parentRect = ((RectTransform)parent).Rect;
            rect.AnchoredPosition = new Vector2(local.X + centre.X - parentRect.Center.X, local.Y + centre.Y - parentRect.Center.Y);
            rect.SetSiblingIndex(card.GetSiblingIndex());
        }
        if (!_effects.TryGetValue(target, out var effects))
        {
            effects = _spareLists.Count > 0 ? _spareLists.Pop() : new List<(GameObject, ObjectTemplate)>();
            _effects[target] = effects;
        }
        effects.Add((go, template));
        return go.GetComponent<Image>()!;
    }

    private void AddGlow(Image target, Color color)
    {
        var size = target.RectTransform.Rect.Size;
        var glow = Take(_glowTemplate, target, size + size * _settings.GlowOutset * 2f);
        var texture = Host.Textures.LoadSvg(_settings.GlowArt);
        if (_glowSprite is null || _glowSprite.Texture != texture) _glowSprite = new Sprite(texture, name: _settings.GlowArt);
        glow.Sprite = _glowSprite;
        glow.Material = _glowMaterial;
        glow.Color = color;
    }

    private void AddRays(Image target, Color color)
    {
        var size = target.RectTransform.Rect.Size;
        var side = MathF.Max(size.X, size.Y) * _settings.RaysScale;
        var rays = Take(_raysTemplate, target, new Vector2(side));
        rays.Sprite = null;
        rays.Material = _raysMaterial;
        rays.Color = color with { A = _settings.RaysAlpha };
    }
}
