using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Offers;

/// <summary>One currency of a reward on show: its icon and the amount, a whole number.</summary>
public sealed class RewardItemView : Component
{
    public Image? Icon { get; set; }
    public Label? Amount { get; set; }

    /// <summary>Where the reward's loot starts from.</summary>
    public Vector3 ScreenPosition => Transform.Position;

    public void Setup(CurrencySettings settings, float amount)
    {
        if (Icon is not null) Icon.Sprite = settings.GetIconSprite();
        SetAmount(amount);
        GameObject.SetActive(true);
    }

    /// <summary>Shown truncated; what is paid may keep its fraction.</summary>
    public void SetAmount(float amount)
    {
        if (Amount is not null) Amount.Text = ESimpleTypes.ConvertNumberTo1k1m1b((int)MathF.Min(amount, int.MaxValue), "0.##");
    }
}
