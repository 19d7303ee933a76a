namespace Vorlanx.Engine.Rendering;

/// <summary>An item that knows its slot in a <see cref="Registry{T}"/> (-1 when not in one).</summary>
internal interface IRegistered
{
    int RegistrySlot { get; set; }
}
