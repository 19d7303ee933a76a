namespace Vorlanx.Engine.Rendering;

/// <summary>
/// Components listed while enabled, with constant-time add and remove: the last item fills a removed one's
/// slot, so the order carries no meaning. Walks are by index over <see cref="Items"/> up to <see cref="Count"/>.
/// </summary>
internal sealed class Registry<T>(int capacity) where T : class, IRegistered
{
    private T[] _items = new T[capacity];

    public int Count { get; private set; }

    public T[] Items => _items;

    /// <summary>Lists the item; false when it was listed already.</summary>
    public bool Add(T item)
    {
        if (item.RegistrySlot >= 0) return false;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistrySlot = Count;
        _items[Count++] = item;
        return true;
    }

    public void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0) return;
        var last = _items[--Count];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items[Count] = null!;
        item.RegistrySlot = -1;
    }
}
