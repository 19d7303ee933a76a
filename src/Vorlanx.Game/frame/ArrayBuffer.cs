using System.Collections;

namespace Vorlanx.Game.Frame;

/// <summary>A ring of items with a cursor that wraps at the end; the storage grows only when items are added.</summary>
public class ArrayBuffer<T> : IEnumerable<T>
{
    private int _curIndex;
    private T[] _array;
    private int _arrayLength;

    /// <summary>Takes the array as it is (not copied); the cursor starts at 0.</summary>
    public ArrayBuffer(T[] objects)
    {
        _array = objects;
        _arrayLength = objects.Length;
    }

    public int Length => _arrayLength;

    /// <summary>Index of the item at the cursor.</summary>
    public int CurrentIndex => _curIndex;

    public T this[int index]
    {
        get => _array[index];
        set => _array[index] = value;
    }

    /// <summary>The item at the cursor.</summary>
    public T Peak() => _array[_curIndex];

    /// <summary>Moves the cursor on by one, back to 0 past the end.</summary>
    public void SkipCurrent()
    {
        if (++_curIndex >= _arrayLength) _curIndex = 0;
    }

    /// <summary>The item at the cursor; the cursor then moves on.</summary>
    public T GetNext()
    {
        var item = _array[_curIndex];
        SkipCurrent();
        return item;
    }

    /// <summary>The cursor's index; the cursor then moves on.</summary>
    public int GetCurrentIndexAndIncrement()
    {
        var index = _curIndex;
        SkipCurrent();
        return index;
    }

    /// <summary>Appends at the end; the cursor stays where it is.</summary>
    public void Add(T[] objects)
    {
        Array.Resize(ref _array, _arrayLength + objects.Length);
        objects.CopyTo(_array, _arrayLength);
        _arrayLength = _array.Length;
    }

    public void Add(T item)
    {
        Array.Resize(ref _array, _arrayLength + 1);
        _array[_arrayLength] = item;
        _arrayLength = _array.Length;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items from index 0 on, without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ArrayBuffer<T> _buffer;
        private int _index;

        internal Enumerator(ArrayBuffer<T> buffer)
        {
            _buffer = buffer;
            _index = -1;
        }

        public readonly T Current => _buffer._array[_index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _buffer._arrayLength;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
