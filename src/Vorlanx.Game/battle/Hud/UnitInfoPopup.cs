using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// A unit kind up close: its name, the figure wearing its items (filmed by the preview rig; the vehicle's item
/// picture for the technique), the items themselves and the kind's live parameter rows.
/// </summary>
public sealed class UnitInfoPopup : UIPopup
{
    public const string EMPTY_SLOT = "Empty slot: open boxes to find an item";

    private readonly Dictionary<EquipmentType, ObjectTemplate> _wornTemplates = new();
    private UnitViewUI? _unitViewUI;
    private bool _listening;

    public MilitarySettingsSO MilitarySettings { get; set; } = null!;
    public Label? UnitName { get; set; }

    /// <summary>The colour of a slot's line while nothing is worn there.</summary>
    public Color EmptySlotColor { get; set; } = new(0.95f, 0.92f, 0.82f, 0.6f);
    public Image? UnitIcon { get; set; }

    /// <summary>The preview rig's picture of the figure.</summary>
    public RawImage? UnitImage { get; set; }

    /// <summary>The vehicle's item picture, fitted into this picture's rectangle.</summary>
    public Image? TechniqueImage { get; set; }

    public ParameterRows Rows { get; set; } = null!;

    /// <summary>A card, a name and the empty slot's picture per slot, showing what the kind wears.</summary>
    public Dictionary<EquipmentType, (Item Card, Label Name, GameObject Empty)> ItemCards { get; } = new();

    public MilitaryType MilitaryType { get; private set; }
    public PlayerUnitData? UnitData { get; private set; }

    /// <summary>The figure shown now; none for the technique.</summary>
    public UnitViewUI? ShownFigure => _unitViewUI;

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        if (_listening) return;
        _listening = true;
        OnPopupClose += Clear;
    }

    public void Setup(MilitaryType militaryType, PlayerUnitData unitData, ICountry? country)
    {
        InitReferences();
        Clear();
        MilitaryType = militaryType;
        UnitData = unitData;
        var military = MilitarySettings.MilitariesSettings.GetValueOrDefault(militaryType);
        if (military is not null)
        {
            if (UnitName is not null) UnitName.Text = military.Name.ToUpperInvariant();
            if (UnitIcon is not null) UnitIcon.Sprite = Item.SpriteOf(military.Icon);
        }
        if (militaryType == MilitaryType.Technique) ShowTechnique(unitData, military);
        else ShowFigure(militaryType, unitData, country);
        foreach (var (slot, (card, name, empty)) in ItemCards)
        {
            var item = unitData.EquipmentItems.GetValueOrDefault(slot) as EquipmentItem;
            var mine = military?.EquipmentTypes.Contains(slot) ?? false;
            card.GameObject.SetActive(item is not null);
            name.GameObject.SetActive(mine);
            empty.SetActive(mine && item is null);
            if (item is null)
            {
                name.Text = EMPTY_SLOT;
                name.Color = EmptySlotColor;
                continue;
            }
            card.Show(item);
            if (card.RaritiesSettings.Rarities.TryGetValue(item.Rarity, out var look))
            {
                name.Text = "[" + look.Name + "] " + item.ItemData.Name;
                name.Color = look.Color;
            }
        }
        Rows.Show(unitData.MainParameters, unitData.AdditionalParameters);
    }

    private void ShowTechnique(PlayerUnitData unitData, MilitaryData? military)
    {
        UnitImage?.GameObject.SetActive(false);
        if (TechniqueImage is null) return;
        TechniqueImage.GameObject.SetActive(true);
        var vehicle = unitData.EquipmentItems.GetValueOrDefault(EquipmentType.Vehicle) as EquipmentItem;
        var art = vehicle?.ItemData.Icon ?? military?.Icon;
        TechniqueImage.Sprite = art is null ? null : Item.SpriteOf(art);
        FitTechnique(vehicle?.ItemData.NeedRotate ?? false);
    }

    /// <summary>The picture fills its frame keeping its shape; one drawn upright is laid on its side.</summary>
    private void FitTechnique(bool needRotate)
    {
        if (TechniqueImage?.Sprite is not { } sprite || TechniqueImage.Transform.Parent is not RectTransform frame) return;
        var w = sprite.Region.Width;
        var h = sprite.Region.Height;
        if (needRotate) (w, h) = (h, w);
        var scale = MathF.Min(frame.SizeDelta.X / w, frame.SizeDelta.Y / h);
        var rect = (RectTransform)TechniqueImage.Transform;
        rect.SizeDelta = new Vector2(sprite.Region.Width * scale, sprite.Region.Height * scale);
        rect.LocalRotation = needRotate ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f) : Quaternion.Identity;
    }

    private void ShowFigure(MilitaryType militaryType, PlayerUnitData unitData, ICountry? country)
    {
        TechniqueImage?.GameObject.SetActive(false);
        var render = RenderManager.Instance;
        _unitViewUI = render?.ShowUnit(militaryType);
        UnitImage?.GameObject.SetActive(_unitViewUI is not null);
        if (_unitViewUI is null) return;
        if (UnitImage is not null) UnitImage.Texture = render!.Target;
        _wornTemplates.Clear();
        foreach (var (slot, item) in unitData.EquipmentItems)
        {
            if (item.ViewTemplate is { } template) _wornTemplates[slot] = template;
        }
        _unitViewUI.Setup(country?.UnitColor ?? Color.White, country?.UnitClothColor ?? Color.White, _wornTemplates);
    }

    /// <summary>The figure gives its items back and the rows go, so a closed popup holds nothing.</summary>
    private void Clear()
    {
        _unitViewUI?.RemoveItems();
        _unitViewUI = null;
        Rows.Clear();
    }
}
