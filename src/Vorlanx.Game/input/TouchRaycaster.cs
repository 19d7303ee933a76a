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

    protected override void OnDestroy() => UnsubscribeTouchEvents();

    public virtual void SubscribeEvents()
    {
        if (_isSubscribedToEvents) return;
        PlayerInput.OnTouchBegan += OnTouchBegan;
        PlayerInput.OnTouchEnded += OnTouchEnded;
        _isSubscribedToEvents = true;
    }

    public virtual void UnsubscribeTouchEvents()
    {
        PlayerInput.OnTouchBegan -= OnTouchBegan;
        PlayerInput.OnTouchEnded -= OnTouchEnded;
        _isSubscribedToEvents = false;
    }

    protected abstract void OnStart();

    protected abstract void OnTouchBegan();

    protected abstract void OnTouchEnded();
}
