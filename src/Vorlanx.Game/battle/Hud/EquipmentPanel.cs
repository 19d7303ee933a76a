using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>A slot of the equipment panel: its rectangle, the empty frame shown until an item comes, the item's view.</summary>
public sealed class SlotData
{
    public RectTransform Transform = null!;
    public GameObject? Placeholder;
    public Item View = null!;

    /// <summary>The equipped item; none while the placeholder shows.</summary>
    public EquipmentItem? EquipmentItem;

    /// <summary>A press on the slot; it shows the equipped item.</summary>
    public Button? Button;
}

/// <summary>
/// The battle screen's equipment: one slot per item type grouped by unit kind, showing what each kind wears, and the
/// drop box with the keys left. A tap on the box opens it for one key; the choose popup takes it from there.
/// </summary>
public sealed class EquipmentPanel : Component, IUpdatable
{
    private readonly OrderedDictionary<EquipmentType, SlotData> _slots = new();
    private readonly OrderedDictionary<MilitaryType, UnitPanel> _panels = new();
    private readonly List<(Button Button, Action Press)> _slotPresses = new();
    private readonly Action<IEquipmentItem?, IEquipmentItem> _onItemEquip;
    private readonly Action<MilitaryType, PlayerUnitData> _onUnitUpdate;
    private readonly Action _onDrop;
    private int _shownKeys = -1;

    public EquipmentPanel()
    {
        _onItemEquip = (_, item) => SetItem((EquipmentItem)item);
        _onUnitUpdate = UpdatePanel;
        _onDrop = () => Manager.DropItem();
    }

    public EquipmentItemsManager Manager { get; set; } = null!;
    public MilitarySettingsSO MilitarySettings { get; set; } = null!;
    public IWallet Wallet { get; set; } = null!;
    public Button? DropButton { get; set; }
    public Label? KeysText { get; set; }
    public ChooseItemPopup? ChoosePopup { get; set; }

    /// <summary>Shows an equipped item when its slot is pressed.</summary>
    public EquipmentItemInfoPopup? ItemInfoPopup { get; set; }

    /// <summary>The army whose kinds the unit panels show; their values come from it when the panel wakes.</summary>
    public PlayerMilitaryManager? Army { get; set; }

    public IReadOnlyDictionary<EquipmentType, SlotData> Slots => _slots;
    public IReadOnlyDictionary<MilitaryType, UnitPanel> Panels => _panels;

    public void AddSlot(EquipmentType type, SlotData slot)
    {
        _slots[type] = slot;
        if (slot.Button is { } button) _slotPresses.Add((button, () => ShowSlotItem(type)));
    }

    public void AddPanel(MilitaryType type, UnitPanel panel) => _panels[type] = panel;

    /// <summary>Each unit panel learns its kind.</summary>
    public void SetupPanels()
    {
        foreach (var (type, panel) in _panels) panel.SetMilitaryType(type);
    }

    /// <summary>The item info of a slot's item; an empty slot has nothing to show.</summary>
    public void ShowSlotItem(EquipmentType type)
    {
        if (ItemInfoPopup is null || GetSlotItemByEquipmentType(type) is not { } item) return;
        ItemInfoPopup.Setup(item);
        ItemInfoPopup.Show();
    }

    protected override void OnEnable()
    {
        EquipmentItemsManager.OnItemEquip += _onItemEquip;
        PlayerMilitaryManager.OnUnitUpdate += _onUnitUpdate;
        if (DropButton is not null) DropButton.OnClick += _onDrop;
        foreach (var (button, press) in _slotPresses) button.OnClick += press;
        SetupPanels();
        foreach (var item in Manager.EquippedItems.Values) SetItem(item);
        if (Army is null) return;
        foreach (var (kind, data) in Army.UnitsData) UpdatePanel(kind, data);
    }

    protected override void OnDisable()
    {
        EquipmentItemsManager.OnItemEquip -= _onItemEquip;
        PlayerMilitaryManager.OnUnitUpdate -= _onUnitUpdate;
        if (DropButton is not null) DropButton.OnClick -= _onDrop;
        foreach (var (button, press) in _slotPresses) button.OnClick -= press;
    }

    public void Update()
    {
        ChoosePopup?.Tick();
        var keys = (int)MathF.Floor(Wallet.GetAmount(Currencies.Keys));
        if (keys == _shownKeys || KeysText is null) return;
        _shownKeys = keys;
        KeysText.Text = CountTexts.Count(keys);
    }

    /// <summary>
    /// A kind's data was built or changed: its unit panel shows the new values, and empty slots take what it wears. A
    /// swap comes through the equip event, which the army answers before the manager files the new item, so filled
    /// slots are left to that event.
    /// </summary>
    public void UpdatePanel(MilitaryType militaryType, PlayerUnitData playerUnitData)
    {
        if (_panels.TryGetValue(militaryType, out var panel)) panel.UpdateUnitData(playerUnitData);
        if (!MilitarySettings.MilitariesSettings.TryGetValue(militaryType, out var data)) return;
        foreach (var type in data.EquipmentTypes)
        {
            if (_slots.TryGetValue(type, out var slot) && slot.EquipmentItem is null && Manager.GetEquipped(type) is { } item) SetItem(item);
        }
    }

    /// <summary>Shows the item in its type's slot; the first item takes the placeholder's place for good.</summary>
    public void SetItem(EquipmentItem item)
    {
        if (!_slots.TryGetValue(item.Type, out var slot)) return;
        if (slot.Placeholder is not null)
        {
            slot.Placeholder.Destroy();
            slot.Placeholder = null;
        }
        slot.View.GameObject.SetActive(true);
        if (!ReferenceEquals(slot.EquipmentItem, item) || slot.View.Shown != item) slot.View.Show(item);
        slot.EquipmentItem = item;
    }

    public EquipmentItem? GetSlotItemByEquipmentType(EquipmentType type) => _slots.GetValueOrDefault(type)?.EquipmentItem;
}

/// <summary>Counts as the HUD writes them: small ones from a table, so a changing count allocates nothing.</summary>
internal static class CountTexts
{
    private static readonly string[] SMALL = [.. Enumerable.Range(0, 1000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static string Count(int value) => value >= 0 && value < SMALL.Length ? SMALL[value] : UI.ESimpleTypes.ConvertNumberTo1k1m1b(value, "0.#");
}
