using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Input;

/// <summary>A component that, while used, answers the primary touch by looking into the world under it.</summary>
public abstract class TouchRaycaster : Component
{
    private int _layerMask = ~0;
    private float _raycastMaxDistance = 100f;
    private bool _isSubscribedToEvents;
    private Camera? _mainCamera;
    private Action? _onBegan;
    private Action? _onEnded;

    public bool UseRaycaster
    {
        get => _isSubscribedToEvents;
        set
        {
            if (value) SubscribeEvents();
            else UnsubscribeTouchEvents();
        }
    }

    public int LayerMask => _layerMask;

    public float RaycastMaxDistance { get => _raycastMaxDistance; set => _raycastMaxDistance = value; }

    protected Camera? MainCamera => _mainCamera is { IsDestroyed: false } ? _mainCamera : _mainCamera = Camera.Main;

    public void SetLayerMask(int mask) => _layerMask = mask;

    public void Use() => RaycastManager.Instance?.EnableOnly(this);

    public void DontUse() => RaycastManager.Instance?.Disable(this);

    protected override void Start()
    {
        _mainCamera = Camera.Main;
        InputUpdater.Ensure();
        OnStart();
    }

    protected override void OnDestroy()
    {
        _isSubscribedToEvents = false;
        if (_onBegan is not null) PlayerInput.OnTouchBegan -= _onBegan;
        if (_onEnded is not null) PlayerInput.OnTouchEnded -= _onEnded;
        _onBegan = _onEnded = null;
    }

    // The listeners are attached once and stay until the raycaster goes; subscribing only opens and closes the gate.
    // A raycaster switched at every wave so adds no listener to a shared event, which would make a new list each time.
    public virtual void SubscribeEvents()
    {
        if (_isSubscribedToEvents) return;
        if (_onBegan is null)
        {
            PlayerInput.OnTouchBegan += _onBegan = Began;
            PlayerInput.OnTouchEnded += _onEnded = Ended;
        }
        _isSubscribedToEvents = true;
    }

    public virtual void UnsubscribeTouchEvents() => _isSubscribedToEvents = false;

    private void Began()
    {
        if (_isSubscribedToEvents) OnTouchBegan();
    }

    private void Ended()
    {
        if (_isSubscribedToEvents) OnTouchEnded();
    }

    protected abstract void OnStart();

    protected abstract void OnTouchBegan();

    protected abstract void OnTouchEnded();
}
