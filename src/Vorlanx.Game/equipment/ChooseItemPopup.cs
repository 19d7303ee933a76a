using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The dropped item: first the roll, a card running through designs and slowing onto the item, then the item beside
/// the equipped one with the compared rows, EQUIP and SELL. Enter equips, Backspace or Delete sells, the back key
/// leaves the item pending for the next tap on the box.
/// </summary>
public sealed class ChooseItemPopup : UIPopup
{
    // Faces the roll card shows before it stops on the item.
    private const int ROLL_FACES = 24;

    private readonly Func<bool> _backStep;
    private readonly Action _onChooseShown;
    private readonly Action<PopupResults> _onBadSellResult;
    private readonly List<(Rarity Rarity, EquipmentItemConfigSO Design)> _faces = new();
    private int _shownFace = -1;
    private bool _listening;

    public ChooseItemPopup()
    {
        _backStep = BackStep;
        _onChooseShown = OnChooseShown;
        _onBadSellResult = OnBadSellPopupResult;
        SelfHideOnResult = false;
        CloseOnBackKey = false;
    }

    public EquipmentItemsManager Manager { get; set; } = null!;
    public GlobalEquipmentSettingsSO EquipmentSettings { get; set; } = null!;

    /// <summary>The picture of the unit kind that uses a slot.</summary>
    public Func<EquipmentType, Sprite?>? UnitIconOf { get; set; }

    public Image? UnitIcon { get; set; }
    public GameObject? RollPanel { get; set; }
    public BoxItem? RollCard { get; set; }
    public GameObject? ChoosePanel { get; set; }
    public EquipmentItemInfoPanel? NewItemPanel { get; set; }
    public EquipmentItemInfoPanel? CurrentItemPanel { get; set; }
    public Button? SellButton { get; set; }

    /// <summary>The word and the item's sell value, each currency with its icon.</summary>
    public SellCaption? SellCaption { get; set; }

    public Button? EquipButton { get; set; }

    /// <summary>Where the dropped item and the equip button stand beside an equipped item, and alone.</summary>
    public (Vector2 Paired, Vector2 Alone) NewItemPositions { get; set; }
    public (Vector2 Paired, Vector2 Alone) EquipButtonPositions { get; set; }

    /// <summary>Asks before an item better in every main parameter is sold.</summary>
    public UIPopup? BadSellPopup { get; set; }

    public bool IsRolling => RollPanel is { ActiveSelf: true };

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        BadSellPopup?.SetResultCallback(_onBadSellResult);
        foreach (var data in EquipmentSettings.EquipmentRaritiesData.Values)
        {
            foreach (var design in data.Items) _faces.Add((default, design));
        }
        Listen();
    }

    protected override void OnDestroy()
    {
        if (_listening) Manager.OnChooseShown -= _onChooseShown;
        UIManager.RemoveBackStep(_backStep);
        base.OnDestroy();
    }

    private void Listen()
    {
        if (_listening || Manager is null) return;
        _listening = true;
        Manager.OnChooseShown += _onChooseShown;
    }

    /// <summary>Every frame from the screen that holds the popup: a hidden popup does not update, yet must open for a roll.</summary>
    public void Tick()
    {
        Listen();
        if (Manager.State == DropState.Rolling)
        {
            if (!IsActive) ShowRoll();
            UpdateRoll(Manager.RollProgress);
            return;
        }
        if (!IsActive || IsRolling) return;
        var input = Host.Input;
        if (!FocusNavigator.HasFocus && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))) OnPlayerAcceptClicked();
        else if (input.WasKeyPressed(Key.Backspace) || input.WasKeyPressed(Key.Delete)) OnPlayerCloseClicked();
    }

    /// <summary>The roll: the card runs through designs, slower and slower, and lands on the item.</summary>
    private void ShowRoll()
    {
        _shownFace = -1;
        RollPanel?.SetActive(true);
        ChoosePanel?.SetActive(false);
        if (UnitIcon is not null && Manager.NewItem is { } item) UnitIcon.Sprite = UnitIconOf?.Invoke(item.Type);
        Open();
    }

    private void UpdateRoll(float progress)
    {
        if (RollCard is null || Manager.NewItem is not { } item) return;
        // Eased out: the faces change fast at first and slow towards the end.
        var eased = 1f - (1f - progress) * (1f - progress);
        var face = Math.Min(ROLL_FACES, (int)(eased * ROLL_FACES));
        if (face == _shownFace) return;
        _shownFace = face;
        if (face >= ROLL_FACES || _faces.Count == 0)
        {
            RollCard.Setup(item.Rarity, item.Level, item.ItemData);
            return;
        }
        var design = _faces[(face * 7 + item.Level) % _faces.Count].Design;
        var rarity = RaritiesOrder(face);
        RollCard.Setup(rarity, item.Level, design);
    }

    private Rarity RaritiesOrder(int face)
    {
        var rarities = RollCard!.RaritiesSettings.Rarities;
        var i = 0;
        var target = face % rarities.Count;
        foreach (var rarity in rarities.Keys)
        {
            if (i++ == target) return rarity;
        }
        return Rarity.Common;
    }

    private void OnChooseShown()
    {
        if (Manager.NewItem is not { } item) return;
        Setup(item, Manager.CurrentItem);
        Open();
    }

    private void Open()
    {
        if (IsActive) return;
        Show();
        UIManager.RemoveBackStep(_backStep);
        UIManager.AddBackStep(_backStep);
    }

    public void Setup(EquipmentItem newItem, EquipmentItem? currentItem)
    {
        RollPanel?.SetActive(false);
        ChoosePanel?.SetActive(true);
        if (UnitIcon is not null) UnitIcon.Sprite = UnitIconOf?.Invoke(newItem.Type);
        NewItemPanel?.Setup(newItem);
        if (currentItem is not null) ShowCurrentItem(currentItem);
        else HideCurrentItem();
        var paired = currentItem is not null;
        if (NewItemPanel is not null) ((RectTransform)NewItemPanel.Transform).AnchoredPosition = paired ? NewItemPositions.Paired : NewItemPositions.Alone;
        if (EquipButton is not null) ((RectTransform)EquipButton.Transform).AnchoredPosition = paired ? EquipButtonPositions.Paired : EquipButtonPositions.Alone;
        SetArrows(newItem, currentItem);
        SellCaption?.Show(newItem.SellCosts);
    }

    public void ShowCurrentItem(EquipmentItem item)
    {
        CurrentItemPanel?.Setup(item);
        CurrentItemPanel?.Show();
        SellButton?.GameObject.SetActive(true);
    }

    public void HideCurrentItem()
    {
        CurrentItemPanel?.Hide();
        SellButton?.GameObject.SetActive(false);
    }

    /// <summary>Green where the new item is above the equipped one, red where below; every row green against an empty slot.</summary>
    public void SetArrows(EquipmentItem newItem, EquipmentItem? currentItem)
    {
        if (NewItemPanel is null) return;
        foreach (var (parameter, value) in newItem.MainParameters)
        {
            if (currentItem is null)
            {
                NewItemPanel.SetMainParameterArrow(parameter, true);
                continue;
            }
            var current = currentItem.MainParameters.GetValueOrDefault(parameter);
            if (value > current) NewItemPanel.SetMainParameterArrow(parameter, true);
            else if (value < current) NewItemPanel.SetMainParameterArrow(parameter, false);
        }
    }

    public override void OnPlayerAcceptClicked() => Choose(PopupResults.Accepted);

    public override void OnPlayerDenyClicked() => Choose(PopupResults.Denied);

    /// <summary>The sell button: an item better in every main parameter asks first.</summary>
    public override void OnPlayerCloseClicked()
    {
        if (!Manager.CanSell) return;
        if (Manager.SellNeedsConfirmation && BadSellPopup is not null)
        {
            BadSellPopup.Show();
            return;
        }
        Choose(PopupResults.Closed);
    }

    public void OnBadSellPopupResult(PopupResults result)
    {
        BadSellPopup?.Hide();
        if (result == PopupResults.Accepted) Choose(PopupResults.Closed);
    }

    private void Choose(PopupResults result)
    {
        if (IsRolling || Manager.State != DropState.Choosing) return;
        Manager.OnPlayerChooseEquipmentItem(result);
        // Equipping over an item makes the replaced one the next choice, shown at once by the manager's event.
        if (Manager.State == DropState.Choosing) return;
        UIManager.RemoveBackStep(_backStep);
        Hide();
    }

    private bool BackStep()
    {
        if (!IsActive) return false;
        if (BadSellPopup is { IsActive: true }) OnBadSellPopupResult(PopupResults.Denied);
        else if (IsRolling) Manager.FinishRoll();
        else OnPlayerDenyClicked();
        return true;
    }
}
