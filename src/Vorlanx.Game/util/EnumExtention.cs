namespace Vorlanx.Game.Util;

/// <summary>Random values of an enumeration.</summary>
public static class EnumExtention
{
    /// <summary>A uniformly chosen value of the enumeration of <paramref name="_"/> (its own value plays no part).</summary>
    public static T RandomEnumValue<T>(this T _) where T : struct, Enum => RandomUtil.NextEnum<T>();
}
