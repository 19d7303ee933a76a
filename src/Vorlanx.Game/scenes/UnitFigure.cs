using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Puts a kind's figure art on a unit template. Every part is drawn on one frame with a shared centre, so each
/// sprite sits at the frame centre whatever object it hangs under.
/// </summary>
public sealed class UnitFigure
{
    /// <summary>Frame pixels per unit of the unit's own space: the weapon holders of the lane config fit the figure's shoulder.</summary>
    public const float FRAME_PIXELS_PER_UNIT = 300f;

    /// <summary>Projectiles are drawn at the figure's size on screen.</summary>
    public const float FX_PIXELS_PER_UNIT = FRAME_PIXELS_PER_UNIT / FIGURE_SCALE;

    /// <summary>The figure's size on the lane.</summary>
    public const float FIGURE_SCALE = 1.6f;

    private const float FRAME_CENTRE_ABOVE_FEET = 108f;
    private const int BAR_ORDER = 100;

    // Every shadow lies on the ground under every figure, and the shadows of a crowd draw as one batch.
    private const int SHADOW_ORDER = -1;
    private const float MUZZLE_FLASH_PIXELS_PER_UNIT = 420f;
    private static readonly Vector3 SOLDIER_BAR = new(0f, 1.15f, 0f);
    private static readonly Vector3 TANK_BAR = new(0f, 0.9f, 0f);
    private static readonly Vector2 BAR_SIZE = new(0.55f, 0.07f);

    private readonly MilitaryType _kind;
    private readonly Transform _character;
    private readonly string _folder;
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<SpriteRenderer> _cloth = new();
    private readonly List<SpriteRenderer> _skin = new();
    private readonly List<(EquipmentType Slot, Transform Place)> _slots = new();
    private readonly List<(EquipmentType Slot, GameObject Part)> _ownParts = new();
    private GameObject? _headgear;
    private GameObject? _bossHeadgear;
    private GameObject? _weaponPart;
    private Vector3 _weaponAt;

    public UnitFigure(MilitaryType kind, Transform character)
    {
        _kind = kind;
        _character = character;
        _folder = "units/" + kind.ToString().ToLowerInvariant() + "/";
        character.LocalScale = new Vector3(FIGURE_SCALE);
    }

    private bool IsTechnique => _kind == MilitaryType.Technique;

    private static Vector3 Centre => new(0f, FRAME_CENTRE_ABOVE_FEET / FRAME_PIXELS_PER_UNIT, 0f);

    /// <summary>A design's worn picture, drawn on the same frame as the part it replaces.</summary>
    public static ObjectTemplate WornTemplate(string art) =>
        new(art + "_worn", go => ArtSprite.Add(go.Transform, art + "_worn", FRAME_PIXELS_PER_UNIT, Vector3.Zero));

    /// <summary>The art a kind's projectile shows, by its weapon.</summary>
    public static string? ProjectileArt(WeaponKind kind) => kind switch
    {
        WeaponKind.MissileWeapon => "fx/bullet",
        WeaponKind.ThrowingWeapon => "fx/grenade",
        _ => null,
    };

    /// <summary>Shadow, body, head and headgear (hull for the technique), in drawing order.</summary>
    public void AddBody()
    {
        var shadow = Part(_character, "fx/shadow", Vector3.Zero, flashes: false);
        shadow.Transform.LocalScale = new Vector3(IsTechnique ? 1.6f : 0.9f);
        shadow.SortingOrder = SHADOW_ORDER;
        if (IsTechnique)
        {
            _cloth.Add(Part(_character, _folder + "hull", Centre));
            return;
        }
        _cloth.Add(Part(_character, _folder + "body", Centre));
        _skin.Add(Part(_character, _folder + "head", Centre));
        _headgear = Part(_character, _folder + "helmet", Centre).GameObject;
        _bossHeadgear = Part(_character, _folder + "helmet_boss", Centre).GameObject;
        _bossHeadgear.SetActive(false);
    }

    /// <summary>The weapon on the item and the near arm on the holder, so both turn with the aim.</summary>
    public void AddWeapon(Transform holder, Transform item)
    {
        var atHolder = Centre - holder.LocalPosition;
        if (IsTechnique)
        {
            Part(item, _folder + "turret", atHolder);
            AddMuzzleFlash(item);
            return;
        }
        _weaponPart = Part(item, _folder + "weapon", atHolder).GameObject;
        _weaponAt = atHolder;
        AddMuzzleFlash(item);
        // The grenade holder shrinks away between throws; the arm stays on the body.
        _cloth.Add(_kind == MilitaryType.Grenader ? Part(_character, _folder + "arm", Centre) : Part(holder, _folder + "arm", atHolder));
    }

    public UnitView View(Transform model)
    {
        var view = NewView(model);
        foreach (var (slot, place) in _slots) view.ItemsParentTransforms[slot] = place;
        foreach (var (slot, part) in _ownParts) view.OwnParts[slot] = part;
        return view;
    }

    /// <summary>The figure as menus show it: tinted parts, item slots and the parts worn items replace.</summary>
    public UnitViewUI MenuView()
    {
        var view = new UnitViewUI { Character = _character, Head = [.. _skin], Body = [.. _cloth] };
        foreach (var (slot, place) in _slots) view.ItemsParentTransforms[slot] = place;
        foreach (var (slot, part) in _ownParts) view.OwnParts[slot] = part;
        return view;
    }

    private UnitView NewView(Transform model) => new()
    {
        Model = model,
        Character = _character,
        Renderers = [.. _renderers],
        Cloth = [.. _cloth],
        Skin = [.. _skin],
        Headgear = _headgear,
        BossHeadgear = _bossHeadgear,
        HealthBar = HealthBar.Create(model, IsTechnique ? TANK_BAR : SOLDIER_BAR, BAR_SIZE, TeamColors.PLAYER_BAR, BAR_ORDER),
    };

    /// <summary>
    /// Where the kind's worn items hang: headgear at the head's centre, weapon and vehicle items on the held item (or
    /// the hull), so each turns with what it sits on. Slots belong to a kind by their names (MeleeHead, Vehicle...).
    /// </summary>
    public void AddItemSlots(Transform item)
    {
        var host = _character.GameObject.Host;
        foreach (var slot in Enum.GetValues<EquipmentType>())
        {
            var name = slot.ToString();
            var mine = IsTechnique ? slot == EquipmentType.Vehicle : name.StartsWith(_kind.ToString(), StringComparison.Ordinal);
            if (!mine) continue;
            var onHead = name.EndsWith("Head", StringComparison.Ordinal);
            var place = new GameObject(host, name + "Slot", onHead || IsTechnique ? _character : item);
            // The worn item is hung here at a spawn; its room is made with the figure.
            place.Transform.ReserveChildren(1);
            // Worn pictures are drawn on the figure's own frame: a slot sits where its part's frame sits.
            if (onHead) place.Transform.LocalPosition = Centre;
            else if (!IsTechnique) place.Transform.LocalPosition = _weaponAt;
            _slots.Add((slot, place.Transform));
            if ((onHead ? _headgear : _weaponPart) is { } own) _ownParts.Add((slot, own));
        }
    }

    /// <summary>The flash the weapon shows for a moment at each shot, drawn over the gun.</summary>
    private static void AddMuzzleFlash(Transform item)
    {
        if (item.Find(BattleTemplates.FLASH) is not { } flash) return;
        flash.GameObject.AddComponent(new SpriteRenderer { Sprite = ArtSprite.Load("fx/muzzle_flash", MUZZLE_FLASH_PIXELS_PER_UNIT, new Vector2(0f, 0.5f)) });
    }

    private SpriteRenderer Part(Transform parent, string art, Vector3 position, bool flashes = true)
    {
        var renderer = ArtSprite.Add(parent, art, FRAME_PIXELS_PER_UNIT, position);
        if (flashes) _renderers.Add(renderer);
        return renderer;
    }
}
