using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Frame;

/// <summary>One pooled scene object, with its <see cref="PoolObject"/> when it carries one.</summary>
public sealed class ObjectInstance
{
    private readonly GameObject _gameObject;
    private readonly Transform _transform;
    private readonly bool _hasPoolObjectComponent;
    private readonly PoolObject? _poolObjectScript;

    /// <summary>Deactivates the object: a pooled object waits inactive until it is handed out.</summary>
    public ObjectInstance(GameObject gameObject)
    {
        _gameObject = gameObject;
        _transform = gameObject.Transform;
        gameObject.SetActive(false);
        _poolObjectScript = gameObject.GetComponent<PoolObject>();
        _hasPoolObjectComponent = _poolObjectScript is not null;
    }

    public GameObject GameObject => _gameObject;
    public PoolObject? PoolObject => _poolObjectScript;

    /// <summary>In use: a <see cref="PoolObject"/> says so itself; a plain object is in use while it is active.</summary>
    public bool IsObjectBusy => _hasPoolObjectComponent ? _poolObjectScript!.IsPoolObjectUsed : _gameObject.ActiveSelf;

    public void Reuse()
    {
        _gameObject.SetActive(true);
        _poolObjectScript?.OnObjectReuse();
    }

    /// <summary>Activates, then places in the world, then tells the <see cref="PoolObject"/>: the object is active before it moves.</summary>
    public void Reuse(Vector3 position, Quaternion rotation)
    {
        _gameObject.SetActive(true);
        _transform.SetPositionAndRotation(position, rotation);
        _poolObjectScript?.OnObjectReuse();
    }

    /// <summary>Re-parents keeping the world placement.</summary>
    public void SetParent(Transform? parent) => _transform.SetParent(parent, worldPositionStays: true);

    public void DestroyCompletely() => _gameObject.Destroy();
}
