using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.UI;

/// <summary>How items of one rarity look: the name and colour of their texts and glow, the card behind them, the effect on it.</summary>
public sealed class RarityLook : IConfigValidatable
{
    public string Name = "";
    public Color Color = Color.White;

    /// <summary>Art path of the card behind an item, e.g. "equipment/rarity/epic".</summary>
    public string Background = "";

    public MaterialType Effect;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Name), Name);
        check.NotEmpty(nameof(Background), Background);
        if (!Enum.IsDefined(Effect)) check.Fail(nameof(Effect), $"'{Effect}' is not a material type");
        if (Effect == MaterialType.AttentionShine) check.Fail(nameof(Effect), "AttentionShine is for badges, not for item cards");
    }
}
