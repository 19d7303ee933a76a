namespace Vorlanx.Engine.Tweening;

/// <summary>
/// Reads and writes the tweened value, either through the caller's two delegates or through a target object and
/// two static delegates (the engine's own extensions use the latter so that starting them allocates nothing).
/// </summary>
internal readonly struct Accessor<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _target;
    private readonly Func<object, T>? _targetGet;
    private readonly Action<object, T>? _targetSet;

    public Accessor(Func<T> get, Action<T> set)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
    }

    public Accessor(object target, Func<object, T> get, Action<object, T> set)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _targetGet = get ?? throw new ArgumentNullException(nameof(get));
        _targetSet = set ?? throw new ArgumentNullException(nameof(set));
    }

    public object? Target => _target;

    public T Get() => _targetGet is not null ? _targetGet(_target!) : _get!();

    public void Set(T value)
    {
        if (_targetSet is not null) _targetSet(_target!, value);
        else _set!(value);
    }
}
