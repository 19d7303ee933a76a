namespace Vorlanx.Game.Save;

/// <summary>The shapes a stored value can take.</summary>
internal enum SaveKind
{
    Boolean,
    Int32,
    Int64,
    Single,
    DateTime,
    String,
    Enum,
    Record,
    List,
    Dictionary,
}
