using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>One currency on the sell button: its icon and the amount, lit text over a dark copy in one box.</summary>
public sealed class SellPrice
{
    public Image Icon { get; init; } = null!;
    public Label Value { get; init; } = null!;
    public Label ValueShadow { get; init; } = null!;
}
