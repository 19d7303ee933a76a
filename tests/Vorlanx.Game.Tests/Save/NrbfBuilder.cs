/*
 * Assembles a binary stream by appending records to a memory buffer in the order the calls are
 * made. The constructor writes the header, each record method returns the builder for chaining,
 * and ToArray hands back the bytes. After Class or SystemClass the caller writes one value per
 * declared member, in the same order. Nothing checks ids, references, counts or the closing End,
 * so a test can write a stream that contradicts itself.
 */
using System.Text;

namespace Vorlanx.Game.Tests.Save;

/// <summary>Writes MS-NRBF records one by one, for streams no honest writer would produce.</summary>
internal sealed class NrbfBuilder
{
    public const string GAME_LIBRARY = "Vorlanx.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string STRING_LIST = "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    /// <summary>
    /// The format's code for a 32-bit integer among its primitive types.
    /// </summary>
    public const byte INT32 = 8;

    private readonly MemoryStream _buffer = new();
    private readonly BinaryWriter _out;

    public NrbfBuilder()
    {
        _out = new BinaryWriter(_buffer, Encoding.UTF8);
        // The header is record type 0, root id 1, header id -1 and version 1.0. The root record
        // must therefore take id 1.
        _out.Write((byte)0);
        _out.Write(1);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    public NrbfBuilder Library(int id, string name) => Byte(12).Int32(id).Text(name);

    /// <summary>
    /// Record type 5 ends with the id of a library that a Library record introduces; type 4, for
    /// system classes, has no such field.
    /// </summary>
    public NrbfBuilder Class(int id, string name, int libraryId, params Member[] members) => ClassInfo(5, id, name, members).Int32(libraryId);
    public NrbfBuilder SystemClass(int id, string name, params Member[] members) => ClassInfo(4, id, name, members);

    public NrbfBuilder String(int id, string value) => Byte(6).Int32(id).Text(value);
    public NrbfBuilder Reference(int id) => Byte(9).Int32(id);
    public NrbfBuilder Null() => Byte(10);
    /// <summary>
    /// One five-byte record stands for the whole run, so fifty million nulls cost no more than two.
    /// </summary>
    public NrbfBuilder Nulls(int count) => Byte(14).Int32(count);
    public NrbfBuilder ArraySingleString(int id, int length) => Byte(17).Int32(id).Int32(length);
    public NrbfBuilder ArraySingleObject(int id, int length) => Byte(16).Int32(id).Int32(length);
    public NrbfBuilder End() => Byte(11);

    /// <summary>
    /// Serves both as a field inside records and as the bare value of an integer member after a
    /// class record.
    /// </summary>
    public NrbfBuilder Int32(int value)
    {
        _out.Write(value);
        return this;
    }

    public byte[] ToArray()
    {
        _out.Flush();
        return _buffer.ToArray();
    }

    private NrbfBuilder ClassInfo(byte recordType, int id, string name, Member[] members)
    {
        Byte(recordType).Int32(id).Text(name).Int32(members.Length);
        // The format keeps names, type codes and extra type info in three separate runs, so the
        // members are walked three times. A single pass would interleave them and make the record
        // unreadable.
        foreach (var m in members) Text(m.Name);
        foreach (var m in members) Byte(m.BinaryType);
        foreach (var m in members)
        {
            if (m.Primitive is { } primitive) Byte(primitive);
            if (m.ClassName is { } className) Text(className);
            if (m.LibraryId is { } libraryId) Int32(libraryId);
        }
        return this;
    }

    private NrbfBuilder Byte(byte value)
    {
        _out.Write(value);
        return this;
    }

    private NrbfBuilder Text(string value)
    {
        // BinaryWriter puts a variable-length byte count before the UTF-8 text, which is how the
        // format stores strings.
        _out.Write(value);
        return this;
    }

    /// <summary>One member's name and type info.</summary>
    public sealed record Member(string Name, byte BinaryType, byte? Primitive = null, string? ClassName = null, int? LibraryId = null)
    {
        /// <summary>
        /// Type code 0 needs a primitive code after it and 4 needs a class name and library id,
        /// while 1 and 6 carry nothing more.
        /// </summary>
        public static Member Int32(string name) => new(name, 0, INT32);
        public static Member Text(string name) => new(name, 1);
        public static Member SystemClass(string name, string className) => new(name, 3, ClassName: className);
        public static Member Class(string name, string className, int libraryId) => new(name, 4, ClassName: className, LibraryId: libraryId);
        public static Member StringArray(string name) => new(name, 6);
    }
}
