namespace Vorlanx.Engine.UI;

/// <summary>The look a control shows for how the pointer and the interactable flag stand.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
