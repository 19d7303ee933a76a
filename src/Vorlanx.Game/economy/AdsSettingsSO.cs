using System.Globalization;
using System.Text;
using System.Text.Json;
using Vorlanx.Game.Config;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Economy;

/// <summary>The ads' timing and the reward offers' loot (ads.json), with the ad break plate's countdown.</summary>
public sealed class AdsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "ads";

    /// <summary>Seconds between two ad-break checks.</summary>
    public float ShowInterBreakDelay = 90f;

    /// <summary>Seconds between two reward-offer checks.</summary>
    public float ShowRewardOfferDelay = 60f;

    /// <summary>The rewards the reward offers hand out in turn.</summary>
    public List<Cost> RewardOffersLoot = new();

    public AdDelays Delays = new();

    /// <summary>The on-screen countdown before an ad break's interstitial.</summary>
    public float SecondsBeforeBreak = 3f;

    /// <summary>The countdown's text; {0} is the whole seconds left.</summary>
    public string BreakDisplayString = "AD BREAK IN {0}";

    /// <summary>The placement of the drop box upgrade's skip.</summary>
    public string DropBoxSkipPlacement = "dropbox_skip";

    public static AdsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<AdsSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>Writes the delays to the log as indented JSON; an authoring aid.</summary>
    public string GetDelaysJSON()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(AdDelays.SkipAfterFirstAppStart), Delays.SkipAfterFirstAppStart);
            w.WriteNumber(nameof(AdDelays.SkipAfterAppStart), Delays.SkipAfterAppStart);
            w.WriteNumber(nameof(AdDelays.SkipAfterInterstitial), Delays.SkipAfterInterstitial);
            w.WriteNumber(nameof(AdDelays.SkipAfterRewarded), Delays.SkipAfterRewarded);
            w.WriteNumber(nameof(AdDelays.ShowIntersAfterLevel), Delays.ShowIntersAfterLevel);
            w.WriteEndObject();
        }
        var json = Encoding.UTF8.GetString(stream.ToArray());
        Log.Push(json, CustomLogMessageType.Debug);
        return json;
    }

    public void Validate(ConfigValidator check)
    {
        check.Positive(nameof(ShowInterBreakDelay), ShowInterBreakDelay, ConfigValidator.MAX_TIMER_SECONDS);
        check.Positive(nameof(ShowRewardOfferDelay), ShowRewardOfferDelay, ConfigValidator.MAX_TIMER_SECONDS);
        for (var i = 0; i < RewardOffersLoot.Count; i++)
        {
            using (check.At(nameof(RewardOffersLoot), i)) check.Positive(nameof(Cost.Value), RewardOffersLoot[i].Value);
        }
        check.Child(nameof(Delays), Delays);
        check.Positive(nameof(SecondsBeforeBreak), SecondsBeforeBreak, ConfigValidator.MAX_SECONDS);
        check.NotEmpty(nameof(DropBoxSkipPlacement), DropBoxSkipPlacement);
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, BreakDisplayString, 3);
        }
        catch (FormatException)
        {
            check.Fail(nameof(BreakDisplayString), "must be a format with at most {0}");
        }
    }
}
