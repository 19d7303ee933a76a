using System.Text.Json.Serialization;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Config;

[assembly: ConfigReadersOf<Vorlanx.Game.Battle.BattleConfigJson>]

namespace Vorlanx.Game.Battle;

/// <summary>The source-generated readers of the battle's config files.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GlobalLevelsSettingsSO))]
[JsonSerializable(typeof(MilitarySettingsSO))]
[JsonSerializable(typeof(WeaponsSettingsSO))]
[JsonSerializable(typeof(LaneSettingsSO))]
[JsonSerializable(typeof(WaveChangeSettingsSO))]
[JsonSerializable(typeof(BiomeSceneriesSO))]
[JsonSerializable(typeof(HudSettingsSO))]
[JsonSerializable(typeof(PlayerPanelSettingsSO))]
[JsonSerializable(typeof(LootAnimationSettingsSO))]
[JsonSerializable(typeof(RpgEffectsSettingsSO))]
[JsonSerializable(typeof(EffectParticleSettings))]
internal sealed partial class BattleConfigJson : JsonSerializerContext
{
}
