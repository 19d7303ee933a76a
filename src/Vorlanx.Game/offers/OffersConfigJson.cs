using System.Text.Json.Serialization;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Offers.OffersConfigJson>]

namespace Vorlanx.Game.Offers;

/// <summary>The source-generated readers of the offers' config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(InAppPurchasesSettingsSO))]
[JsonSerializable(typeof(StoreCatalogueSO))]
[JsonSerializable(typeof(OfflineRewardSettingsSO))]
[JsonSerializable(typeof(RewardOfferSettingsSO))]
internal sealed partial class OffersConfigJson : JsonSerializerContext
{
}
