using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>A unit's figure: team colours, facing, depth on the lane, the hit flash and the health bar.</summary>
public sealed class UnitView : Component, IUnitView, IUpdatable
{
    private float _hitEffect;
    private bool _flashing;
    private HealthComponent? _healthComponent;
    private readonly Action<float, float> _onHealthChanged;

    /// <summary>
    /// The material every unit renderer shares, flashing or not: a flash is each renderer's own per-vertex amount,
    /// so a crowd of units draws in one batch.
    /// </summary>
    public static Material SharedHitMaterial => _sharedHitMaterial ??= new Material(ShaderNames.HIT_FLASH, "UnitHit");
    private static Material? _sharedHitMaterial;

    static UnitView() => StaticReset.Register(static () => _sharedHitMaterial = null);

    public UnitView() => _onHealthChanged = UpdateHealthBar;

    /// <summary>The part whose depth follows its place on the lane.</summary>
    public Transform? Model { get; set; }

    /// <summary>The figure, turned to face the target.</summary>
    public Transform? Character { get; set; }

    /// <summary>Parts tinted with the cloth colour.</summary>
    public SpriteRenderer[] Cloth { get; set; } = [];

    /// <summary>Parts tinted with the skin colour.</summary>
    public SpriteRenderer[] Skin { get; set; } = [];

    /// <summary>Every part of the figure, in drawing order.</summary>
    public SpriteRenderer[] Renderers { get; set; } = [];

    // The figure's parts and whatever the worn items draw with, so items flash with the unit.
    // Sized for a figure and its items, so a pooled unit's first spawn does not grow them.
    private readonly List<SpriteRenderer> _flashRenderers = new(RENDERERS_CAPACITY);
    private readonly List<SpriteRenderer> _itemRenderers = new(RENDERERS_CAPACITY);
    private const int RENDERERS_CAPACITY = 32;

    public HealthBar? HealthBar { get; set; }

    /// <summary>The kind's usual headgear, swapped for <see cref="BossHeadgear"/> on a boss (a unit spawned larger).</summary>
    public GameObject? Headgear { get; set; }

    public GameObject? BossHeadgear { get; set; }

    /// <summary>The figure's own helmet and weapon, hidden while an item worn in their slot takes their place.</summary>
    public Dictionary<EquipmentType, GameObject> OwnParts { get; } = new();

    /// <summary>Where each slot's worn item is attached; a slot without a place wears nothing.</summary>
    public Dictionary<EquipmentType, Transform> ItemsParentTransforms => _worn.ParentTransforms;

    /// <summary>The worn item views, by the template each came from.</summary>
    public IReadOnlyDictionary<ObjectTemplate, GameObject> Items => _worn.Items;
    private readonly WornItems _worn = new();

    public float HitStrength { get; set; } = 1f;
    public float HitTime { get; set; } = 0.15f;

    public void Init(HealthComponent healthComponent, ICountry? country, OrderedDictionary<EquipmentType, ObjectTemplate> items)
    {
        if (HealthBar is not null)
        {
            if (_healthComponent is null)
            {
                _healthComponent = healthComponent;
                healthComponent.OnHealthChanged += _onHealthChanged;
            }
            HealthBar.UpdateFillFast(healthComponent.Health, healthComponent.MaxHealth);
            HealthBar.Hide();
        }
        var team = GetComponent<Unit>()?.Team ?? Team.Player;
        HealthBar?.SetFillColor(TeamColors.Bar(team));
        var cloth = country?.UnitClothColor ?? TeamColors.Cloth(team);
        var skin = country?.UnitColor ?? TeamColors.SKIN;
        for (var i = 0; i < Cloth.Length; i++) Cloth[i].Color = cloth;
        for (var i = 0; i < Skin.Length; i++) Skin[i].Color = skin;
        var boss = Transform.LocalScale.X > 1f;
        Headgear?.SetActive(!boss);
        BossHeadgear?.SetActive(boss);
        _worn.Attach(items);
        foreach (var (slot, part) in OwnParts)
        {
            var worn = items.ContainsKey(slot);
            part.SetActive(part == Headgear ? !worn && !boss : !worn);
        }
        CollectRenderers();
        SetMaterial(SharedHitMaterial);
        // Worn items come from pools and may have left mid-flash.
        _flashing = false;
        _hitEffect = 0f;
        SetEffect(0f);
    }

    private void UpdateHealthBar(float current, float change)
    {
        if (HealthBar is null || _healthComponent is null) return;
        if (HealthBar.IsHidden) HealthBar.Show();
        HealthBar.UpdateFillSmooth(current, _healthComponent.MaxHealth);
    }

    /// <summary>The flash's whiteness now: the hit strength at a hit, falling to 0 over the hit time.</summary>
    public float HitEffect => _hitEffect;

    public void DoHitEffect()
    {
        _hitEffect = HitStrength;
        SetEffect(_hitEffect);
        _flashing = true;
    }

    public void Update()
    {
        if (!_flashing) return;
        _hitEffect -= HitStrength * Host.Time.DeltaTime / HitTime;
        if (_hitEffect > 0f)
        {
            SetEffect(_hitEffect);
            return;
        }
        StopFlash();
    }

    private void StopFlash()
    {
        _flashing = false;
        _hitEffect = 0f;
        SetEffect(0f);
    }

    private void SetMaterial(Material material)
    {
        if (_flashRenderers.Count == 0) CollectRenderers();
        for (var i = 0; i < _flashRenderers.Count; i++) _flashRenderers[i].SharedMaterial = material;
    }

    private void SetEffect(float effect)
    {
        if (_flashRenderers.Count == 0) CollectRenderers();
        for (var i = 0; i < _flashRenderers.Count; i++) _flashRenderers[i].Effect = effect;
    }

    public void UpdateSorting()
    {
        if (Model is not null) UnitPose.Sort(Model);
    }

    public void SetAngle(float angle)
    {
        if (Character is not null) UnitPose.Face(Character, angle);
    }

    public void RemoveItems()
    {
        if (_worn.Items.Count == 0) return;
        _worn.Remove();
        CollectRenderers();
    }

    private void CollectRenderers()
    {
        _flashRenderers.Clear();
        _flashRenderers.AddRange(Renderers);
        if (_worn.ItemsMap.Count == 0) return;
        foreach (var (_, item) in _worn.ItemsMap)
        {
            _itemRenderers.Clear();
            item.GetComponentsInChildren(_itemRenderers, includeInactive: true);
            _flashRenderers.AddRange(_itemRenderers);
        }
    }

    public void OnReturnToPool()
    {
        StopFlash();
        RemoveItems();
    }
}
