using System.Text;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>The pictures of empty equipment slots, one per slot, named like the slot's art folder.</summary>
internal static class EmptySlotArt
{
    /// <summary>equipment/empty/ and the slot in lower case with underscores: ShooterWeapon is equipment/empty/shooter_weapon.</summary>
    public static string Of(EquipmentType type)
    {
        var name = type.ToString();
        var art = new StringBuilder("equipment/empty/", 40);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) art.Append('_');
            art.Append(char.ToLowerInvariant(name[i]));
        }
        return art.ToString();
    }
}
