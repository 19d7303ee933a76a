using Vorlanx.Game.Config;

namespace Vorlanx.Game.Economy;

/// <summary>The interstitial cooldown rules, in seconds of real time.</summary>
public sealed class AdDelays : IConfigValidatable
{
    /// <summary>Kept with the record and its JSON form; no rule reads it.</summary>
    public float SkipAfterFirstAppStart;

    /// <summary>The cooldown every app start begins with.</summary>
    public float SkipAfterAppStart;

    public float SkipAfterInterstitial;
    public float SkipAfterRewarded;

    /// <summary>Interstitials come only once the player's level number is above this.</summary>
    public int ShowIntersAfterLevel;

    public void Validate(ConfigValidator check)
    {
        check.Seconds(nameof(SkipAfterFirstAppStart), SkipAfterFirstAppStart, ConfigValidator.MAX_TIMER_SECONDS);
        check.Seconds(nameof(SkipAfterAppStart), SkipAfterAppStart, ConfigValidator.MAX_TIMER_SECONDS);
        check.Seconds(nameof(SkipAfterInterstitial), SkipAfterInterstitial, ConfigValidator.MAX_TIMER_SECONDS);
        check.Seconds(nameof(SkipAfterRewarded), SkipAfterRewarded, ConfigValidator.MAX_TIMER_SECONDS);
        check.Count(nameof(ShowIntersAfterLevel), ShowIntersAfterLevel, 0, ConfigValidator.MAX_LEVEL);
    }
}
