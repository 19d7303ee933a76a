using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Input;

/// <summary>
/// Looks under the touch (or a fixed point of the view) for an interactive object and starts the interaction with the
/// one drawn on top. A game over lets go of everything.
/// </summary>
public sealed class InteractObjectsRaycaster : TouchRaycaster, ILateUpdatable
{
    private bool _castPending;
    private static readonly List<InteractObject> _hits = new();
    private bool _raycastToTouchPos = true;
    private Vector3 _raycastViewPortPos = new(0.5f, 0.5f, 0f);
    private InteractObject? _currentInteraction;
    private bool _useTouchMoveRaycasts;
    private bool _onDragEventSubscribed;
    private bool _gameOverSubscribed;
    private Action<GameOverEvent>? _onGameOver;
    private Action? _onMove;

    static InteractObjectsRaycaster() => StaticReset.Register(static () => OnInteractibleObjFound = null);

    public static event Action<InteractObject>? OnInteractibleObjFound;

    /// <summary>Start the interaction as soon as an object is hit.</summary>
    public bool DoInteractOnRaycast { get; set; } = true;

    public bool RaycastToTouchPosition { get => _raycastToTouchPos; set => _raycastToTouchPos = value; }

    public Vector3 RaycastViewPortPosition
    {
        get => _raycastViewPortPos;
        set => _raycastViewPortPos = new Vector3(Math.Clamp(value.X, 0f, 1f), Math.Clamp(value.Y, 0f, 1f), 0f);
    }

    public InteractObject? CurrentInteraction
    {
        get => _currentInteraction;
        set
        {
            if (_currentInteraction is { IsInProgress: true }) _currentInteraction.StopInteract();
            _currentInteraction = value;
            if (value is not null && value.CanInteract()) value.DoInteract(ClearCurrent);
        }
    }

    public bool UseTouchMoveRaycasts
    {
        get => _useTouchMoveRaycasts;
        set
        {
            if (_useTouchMoveRaycasts && !value) DetachMove();
            else if (!_useTouchMoveRaycasts && value) AttachMove();
            _useTouchMoveRaycasts = value;
        }
    }

    /// <summary>Every interactive object under a screen point that can interact, the one drawn on top first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<InteractObject> results)
    {
        results.Clear();
        var camera = MainCamera;
        if (camera is null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var flat = new Vector2(world.X, world.Y);
        var live = InteractObject.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var o = live[i];
            if ((LayerMask & (1 << (o.GameObject.Layer & 31))) == 0) continue;
            var distance = o.Transform.Position.Z - camera.Transform.Position.Z;
            if (distance < 0f || distance > RaycastMaxDistance) continue;
            if (o.Contains(flat) && o.CanInteract()) results.Add(o);
        }
        results.Sort(static (a, b) =>
        {
            var order = b.SortingOrder.CompareTo(a.SortingOrder);
            if (order != 0) return order;
            var depth = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
            return depth != 0 ? depth : a.HitArea.CompareTo(b.HitArea);
        });
    }

    /// <summary>The object a touch at the point would reach, or none.</summary>
    public InteractObject? Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    protected override void OnStart()
    {
        if (!_gameOverSubscribed) GlobalEventsManager.OnGameOver += _onGameOver ??= OnGameOver;
        _gameOverSubscribed = true;
        if (UseOnStart) Use();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        DetachMove();
        if (_gameOverSubscribed) GlobalEventsManager.OnGameOver -= _onGameOver;
    }

    // A game over lets go of the touch and stops listening to touches; the game over listener itself stays, so a
    // raycaster used again (the next wave) lets go at the next game over too.
    private void OnGameOver(GameOverEvent _)
    {
        if (!UseRaycaster) return;
        OnTouchEnded();
        UnsubscribeTouchEvents();
    }

    /// <summary>A touch that lands on the screen's controls is theirs, not the world's under them.</summary>
    public bool IgnoreTouchesOnUI { get; set; } = true;

    /// <summary>The raycaster listens from its first frame on.</summary>
    public bool UseOnStart { get; set; }

    // The touch comes before the frame's updates; the world is cast once they have placed the camera and the screens
    // as this frame draws them.
    protected override void OnTouchBegan()
    {
        if (IgnoreTouchesOnUI && _raycastToTouchPos && PlayerInput.IsTouchOnUI) return;
        _castPending = true;
    }

    public void LateUpdate()
    {
        if (!_castPending) return;
        _castPending = false;
        if (!UseRaycaster || !PlayerInput.IsOnTouch) return;
        var hit = Raycast(CastPoint());
        if (hit is null)
        {
            if (_useTouchMoveRaycasts) AttachMove();
            return;
        }
        if (_currentInteraction is { IsInProgress: true }) _currentInteraction.StopInteract();
        Found(hit);
    }

    protected override void OnTouchEnded()
    {
        _castPending = false;
        if (_currentInteraction is { IsInProgress: true }) _currentInteraction.StopInteract();
        _currentInteraction = null;
        DetachMove();
    }

    private void CheckForInteractiveObjects()
    {
        var hit = Raycast(Flat(PlayerInput.LastTouchPos));
        if (hit is null) return;
        Found(hit);
        DetachMove();
    }

    private void Found(InteractObject hit)
    {
        _currentInteraction = hit;
        if (DoInteractOnRaycast) hit.DoInteract(ClearCurrent);
        OnInteractibleObjFound?.Invoke(hit);
    }

    private void ClearCurrent() => _currentInteraction = null;

    private Vector2 CastPoint()
    {
        if (_raycastToTouchPos) return Flat(PlayerInput.LastTouchPos);
        var camera = MainCamera;
        if (camera is null) return Vector2.Zero;
        var rect = camera.PixelRect;
        return new Vector2(rect.X + _raycastViewPortPos.X * rect.Width, rect.Y + (1f - _raycastViewPortPos.Y) * rect.Height);
    }

    private void AttachMove()
    {
        if (_onDragEventSubscribed) return;
        PlayerInput.OnTouchMoved += _onMove ??= CheckForInteractiveObjects;
        _onDragEventSubscribed = true;
    }

    private void DetachMove()
    {
        if (!_onDragEventSubscribed) return;
        PlayerInput.OnTouchMoved -= _onMove;
        _onDragEventSubscribed = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
