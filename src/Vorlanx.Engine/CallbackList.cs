namespace Vorlanx.Engine;

/// <summary>Components taking one kind of callback; removal leaves a hole that is compacted after the walk, so walking never allocates.</summary>
internal sealed class CallbackList
{
    private readonly CallbackKind _kind;
    // Room for a full battle's components of one kind, so the crowd of its first minutes does not grow the list.
    private Component?[] _items = new Component?[1024];
    private bool _holes;

    public CallbackList(CallbackKind kind) => _kind = kind;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        var slot = (int)_kind;
        if (c.ListSlots[slot] >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        c.ListSlots[slot] = Count;
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = (int)_kind;
        var index = c.ListSlots[slot];
        if (index < 0) return;
        _items[index] = null;
        c.ListSlots[slot] = -1;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        var slot = (int)_kind;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            c.ListSlots[slot] = write;
            _items[write++] = c;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = false;
    }
}
