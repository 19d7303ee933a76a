namespace Vorlanx.Game.Save;

/// <summary>Holds a decoded record to what the game can produce (<see cref="SaveRules"/>) before the game uses it.</summary>
public static class SaveCheck
{
    /// <summary>Repairs the record in place; a refused record is not to be used at all.</summary>
    public static SaveCheckResult Apply(SaveData data)
    {
        var result = new SaveCheckResult();
        SaveRule.Apply(data, SaveSchema.SaveDataType.Name, SaveRules.Record, result);
        return result;
    }
}
