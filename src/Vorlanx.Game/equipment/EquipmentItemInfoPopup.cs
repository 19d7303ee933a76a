using Vorlanx.Engine.Input;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>An equipped item on its own: its card, name, level and parameter rows. Enter or the back key closes it.</summary>
public sealed class EquipmentItemInfoPopup : UIPopup, Engine.IUpdatable
{
    public EquipmentItemInfoPanel? Panel { get; set; }

    public EquipmentItem? Item => Panel?.TargetItem;

    public void Setup(EquipmentItem item) => Panel?.Setup(item);

    public void Update()
    {
        var input = Host.Input;
        if (!FocusNavigator.HasFocus && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter))) OnPlayerCloseClicked();
    }
}
