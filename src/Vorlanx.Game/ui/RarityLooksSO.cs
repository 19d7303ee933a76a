using Vorlanx.Game.Config;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.UI;

/// <summary>Every rarity's look and the materials' tuning, read from rarity_looks.json in authored order.</summary>
public sealed class RarityLooksSO : IConfigValidatable
{
    public const string CONFIG_NAME = "rarity_looks";

    public OrderedDictionary<Rarity, RarityLook> Rarities = new();
    public MaterialsSettings Materials = new();

    public static RarityLooksSO Load(string? contentRoot = null) => ConfigLoader.Load<RarityLooksSO>(CONFIG_NAME, contentRoot);

    /// <summary>A rarity the file does not hold is an authoring error and throws, like any failed lookup.</summary>
    public RarityLook this[Rarity rarity] => Rarities[rarity];

    public void Validate(ConfigValidator check)
    {
        foreach (var rarity in Enum.GetValues<Rarity>())
        {
            if (rarity != Rarity.None && !Rarities.ContainsKey(rarity)) check.Fail(nameof(Rarities), $"misses {rarity}");
        }
        if (Rarities.ContainsKey(Rarity.None)) check.Fail(nameof(Rarities), "None is no rarity to show");
        check.Each(nameof(Rarities), Rarities!);
        check.Child(nameof(Materials), Materials);
    }
}
