using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Offers;

/// <summary>A product the game sells: its store id, also its key in the save's owned purchases, and its store kind.</summary>
public abstract class ProductData : IConfigValidatable
{
    public string Id = "";
    public InAppPurchaseType Type = InAppPurchaseType.NonComsumable;

    /// <summary>The main-screen shortcut's icon, where the offer has one.</summary>
    public string ButtonIcon = "";

    public virtual void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Id), Id);
        if (Type == InAppPurchaseType.None) check.Fail(nameof(Type), "must be a store kind");
    }
}

/// <summary>Removes the interstitials.</summary>
public sealed class NoAdsProductData : ProductData
{
}

/// <summary>The limited-time bundle: no interstitials and a few rewards, offered again after its refresh time.</summary>
public sealed class NoAdsSuperProductData : ProductData
{
    public List<Cost> Rewards = new();
    public string TimeCounterName = "";
    public float RefreshSecondsAmount;

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        for (var i = 0; i < Rewards.Count; i++)
        {
            using (check.At(nameof(Rewards), i)) check.Positive(nameof(Cost.Value), Rewards[i].Value);
        }
        check.NotEmpty(nameof(TimeCounterName), TimeCounterName);
        check.Seconds(nameof(RefreshSecondsAmount), RefreshSecondsAmount, ConfigValidator.MAX_TIMER_SECONDS);
    }
}

/// <summary>The premium vehicle: one item of the highest rarity, a few levels above the player's.</summary>
public sealed class CybertrackProductData : ProductData
{
    /// <summary>The design's key in equipment.json.</summary>
    public string EquipmentItem = "";
    public int AdditionalItemLevels;
    public string TimeCounterName = "";
    public float ShowDelay;

    public override void Validate(ConfigValidator check)
    {
        base.Validate(check);
        check.NotEmpty(nameof(EquipmentItem), EquipmentItem);
        check.Count(nameof(AdditionalItemLevels), AdditionalItemLevels, 0, ConfigValidator.MAX_LEVEL);
        check.NotEmpty(nameof(TimeCounterName), TimeCounterName);
        check.Seconds(nameof(ShowDelay), ShowDelay, ConfigValidator.MAX_TIMER_SECONDS);
    }
}
