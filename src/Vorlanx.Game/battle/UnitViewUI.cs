using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle;

/// <summary>A unit's figure shown in menus: the same parts, tinted with given colours, wearing the given items, at rest.</summary>
public sealed class UnitViewUI : Component
{
    private readonly WornItems _worn = new();

    /// <summary>The figure; its renderers take the shared material.</summary>
    public Transform? Character { get; set; }

    /// <summary>Parts tinted with the head colour.</summary>
    public SpriteRenderer[] Head { get; set; } = [];

    /// <summary>Parts tinted with the body colour.</summary>
    public SpriteRenderer[] Body { get; set; } = [];

    public Dictionary<EquipmentType, Transform> ItemsParentTransforms => _worn.ParentTransforms;

    /// <summary>The figure's own helmet and weapon, hidden while an item worn in their slot takes their place.</summary>
    public Dictionary<EquipmentType, GameObject> OwnParts { get; } = new();

    public IReadOnlyDictionary<ObjectTemplate, GameObject> Items => _worn.Items;

    public void Setup(Color headColor, Color bodyColor, IReadOnlyDictionary<EquipmentType, ObjectTemplate> items)
    {
        for (var i = 0; i < Head.Length; i++) Head[i].Color = headColor;
        for (var i = 0; i < Body.Length; i++) Body[i].Color = bodyColor;
        _worn.Attach(items);
        foreach (var (slot, part) in OwnParts) part.SetActive(!items.ContainsKey(slot));
        Character?.GameObject.GetComponentInChildren<Weapon>(includeInactive: true)?.Reuse();
        SetGlobalMaterial();
    }

    private readonly List<SpriteRenderer> _renderers = new();

    public void RemoveItems()
    {
        _worn.Remove();
        foreach (var part in OwnParts.Values) part.SetActive(true);
    }

    /// <summary>Every renderer of the figure, worn items included, draws with the material units share.</summary>
    public void SetGlobalMaterial()
    {
        if (Character is null) return;
        // Every spawn comes through here: the list is kept so a reused unit allocates nothing.
        var renderers = _renderers;
        renderers.Clear();
        Character.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers) renderer.SharedMaterial = UnitView.SharedHitMaterial;
        renderers.Clear();
    }
}
