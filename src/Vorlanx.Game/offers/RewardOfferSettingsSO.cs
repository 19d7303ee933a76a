using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Offers;

/// <summary>The floating reward offer (rewardoffer.json): how often it comes, how long it stays, how it flies and what it offers in turn.</summary>
public sealed class RewardOfferSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "rewardoffer";

    /// <summary>Real seconds between two offers; the first comes after twice this.</summary>
    public float ShowRewardOfferDelay = 60f;

    public List<Cost> RewardOffersLoot = new();

    public float HideRewardOfferAfterSeconds = 7f;

    /// <summary>Layout units a second.</summary>
    public float MoveSpeed = 90f;
    public float DirectionMovementDeltaAngle = 15f;
    public float VertSinSpeed = 3f;
    public float VertSinAmplitude = 3f;
    public float RotateSinSpeed = 3f;
    public float RotateSinAmplitude = 3f;

    /// <summary>Loot icons flown when the reward is paid.</summary>
    public int LootObjectsAmount = 5;

    public static RewardOfferSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<RewardOfferSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(ShowRewardOfferDelay), ShowRewardOfferDelay);
        if (ShowRewardOfferDelay < 3f) check.Fail(nameof(ShowRewardOfferDelay), "must be at least the 3 s of a retry");
        if (RewardOffersLoot.Count == 0) check.Fail(nameof(RewardOffersLoot), "needs at least one reward");
        for (var i = 0; i < RewardOffersLoot.Count; i++)
        {
            using (check.At(nameof(RewardOffersLoot), i)) check.Positive(nameof(Cost.Value), RewardOffersLoot[i].Value);
        }
        check.Seconds(nameof(HideRewardOfferAfterSeconds), HideRewardOfferAfterSeconds);
        check.Between(nameof(MoveSpeed), MoveSpeed, 0f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(DirectionMovementDeltaAngle), DirectionMovementDeltaAngle, -90f, 90f);
        check.Between(nameof(VertSinSpeed), VertSinSpeed, 0f, 100f);
        check.Between(nameof(VertSinAmplitude), VertSinAmplitude, 0f, ConfigValidator.MAX_CANVAS);
        check.Between(nameof(RotateSinSpeed), RotateSinSpeed, 0f, 100f);
        check.Between(nameof(RotateSinAmplitude), RotateSinAmplitude, 0f, 90f);
        check.Count(nameof(LootObjectsAmount), LootObjectsAmount, 1, 100);
    }
}
