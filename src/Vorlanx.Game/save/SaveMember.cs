namespace Vorlanx.Game.Save;

/// <summary>One stored member of a record: its name as written, its declared type and how to move its value.</summary>
internal sealed class SaveMember(
    string name,
    SaveType type,
    Func<object, SaveNodeWriter, SaveNode?> write,
    Action<object, SaveNode?, SaveNodeReader> read)
{
    public string Name { get; } = name;
    public SaveType Type { get; } = type;

    /// <summary>The name in JSON: the field's own name, without the declaring class that the binary form puts first.</summary>
    public string JsonName { get; } = name[(name.LastIndexOf('+') + 1)..];

    public SaveNode? Write(object owner, SaveNodeWriter writer) => write(owner, writer);

    /// <summary>A null node (member absent or null) leaves the value that the record's constructor gave.</summary>
    public void Read(object owner, SaveNode? node, SaveNodeReader reader) => read(owner, node, reader);
}
