using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The rarities in the order the automatic drop lists them: the order of rarity_looks.json, which also says how each
/// one looks, so a rarity's name, colour and card live in one file.
/// </summary>
public sealed class GlobalRaritiesSettingsSO
{
    private readonly RarityLooksSO _looks;

    public GlobalRaritiesSettingsSO(RarityLooksSO looks) => _looks = looks;

    public IReadOnlyDictionary<Rarity, RarityLook> Rarities => _looks.Rarities;

    /// <summary>The rarity at a list position, clamped into the list; a stored index from an older list stays usable.</summary>
    public Rarity RarityAt(int index) => _looks.Rarities.Count == 0 ? Rarity.Common : _looks.Rarities.GetAt(Math.Clamp(index, 0, _looks.Rarities.Count - 1)).Key;
}
