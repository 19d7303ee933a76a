using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Equipment;

/// <summary>How a rarity looks wherever it is shown.</summary>
public sealed class RarityData
{
    public string Name = "";
    public Color Color = Color.White;

    /// <summary>Art id of the frame behind an item of this rarity.</summary>
    public string Background = "";

    /// <summary>The special effect drawn on the background; empty for none.</summary>
    [ConfigOptional]
    public string Effect = "";
}

/// <summary>The rarities, in the order the automatic drop lists them (rarities.json).</summary>
public sealed class GlobalRaritiesSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "rarities";

    public OrderedDictionary<Rarity, RarityData> Rarities = new();

    public static GlobalRaritiesSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<GlobalRaritiesSettingsSO>(CONFIG_NAME, contentRoot);

    /// <summary>The rarity at a list position, clamped into the list; a stored index from an older list stays usable.</summary>
    public Rarity RarityAt(int index) => Rarities.Count == 0 ? Rarity.Common : Rarities.GetAt(Math.Clamp(index, 0, Rarities.Count - 1)).Key;

    public void Validate(ConfigValidator check)
    {
        if (Rarities.Count == 0) check.Fail(nameof(Rarities), "needs at least one rarity");
        foreach (var (rarity, data) in Rarities)
        {
            using (check.At(nameof(Rarities), rarity))
            {
                if (rarity == Rarity.None) check.Fail("None is not a rarity");
                check.NotEmpty(nameof(data.Name), data.Name);
                check.NotEmpty(nameof(data.Background), data.Background);
            }
        }
    }
}
