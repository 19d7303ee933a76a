using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>
/// The UI's frame work: right after input it brings layouts up to date, hit-tests the pointer and sends the
/// pointer events; after the world pass it draws the canvases by sort order, each in hierarchy order.
/// </summary>
public sealed partial class UISystem
{
    private readonly EngineHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _fades = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<LayoutController> _layoutControllers = new();
    private readonly UIRenderer _renderer = new();
    private bool _canvasOrderDirty;
    private int _revision;

    internal UISystem(EngineHost host)
    {
        _host = host;
        GameObject.CreateRectTransform = static go => new RectTransform(go);
    }

    /// <summary>Root canvases in drawing order (after the last frame's sort).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Runs after the input phase reads the devices, before any fixed step or update.</summary>
    internal void ProcessInput()
    {
        ApplyQueuedInput();
        TickFades();
        PrepareFrame();
        ProcessPointer();
        for (var i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState(instant: false);
    }

    /// <summary>Draws every canvas by sort order, each in hierarchy order.</summary>
    internal void Render(DrawList list)
    {
        PrepareFrame();
        _renderer.List = list;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.CallbacksOn || !canvas.IsRootCanvas) continue;
            DrawNode(canvas.Transform, 1f);
        }
        _renderer.List = null!;
    }

    /// <summary>Canvases placed for the current window and layouts rebuilt where something changed.</summary>
    internal void PrepareFrame()
    {
        if (_canvasOrderDirty) SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
        UpdateLayouts();
    }

    private void DrawNode(Transform t, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.CallbacksOn:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case Mask m when m.CallbacksOn:
                    mask = m;
                    break;
            }
        }
        if (alpha > 0f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.CallbacksOn && (mask is null || mask.ShowMaskGraphic))
                {
                    graphic.Emit(_renderer, alpha);
                }
            }
        }
        if (mask is not null) _renderer.List.PushClip(mask.ScreenRect);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], alpha);
        if (mask is not null) _renderer.List.PopClip();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty()
    {
        _canvasOrderDirty = true;
        MarkChanged();
    }

    /// <summary>
    /// Something the pointer's hit may depend on changed: a rectangle's placement, a raycast setting, a UI component
    /// switched on or off, the hierarchy. The next input phase hit-tests again even for a pointer at rest.
    /// </summary>
    internal void MarkChanged() => _revision++;

    private void SortCanvases()
    {
        // Insertion sort: stable (equal orders keep their registration order) and allocation-free.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var k = i - 1;
            while (k >= 0 && _canvases[k].SortOrder > c.SortOrder)
            {
                _canvases[k + 1] = _canvases[k];
                k--;
            }
            _canvases[k + 1] = c;
        }
        _canvasOrderDirty = false;
    }

    internal void AddFade(Graphic graphic) => _fades.Add(graphic);

    private void TickFades()
    {
        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            var g = _fades[i];
            if (g.IsDestroyed || !g.TickFade(_host.Time))
            {
                g.Fading = false;
                _fades.RemoveAt(i);
            }
        }
    }

    internal void AddSelectable(Selectable s) => _selectables.Add(s);
    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);

    internal void AddLayoutController(LayoutController c) => _layoutControllers.Add(c);
    internal void RemoveLayoutController(LayoutController c) => _layoutControllers.Remove(c);

    private void UpdateLayouts()
    {
        for (var i = 0; i < _layoutControllers.Count; i++)
        {
            var c = _layoutControllers[i];
            if (c.NeedsRebuild()) LayoutRebuilder.ForceRebuild(LayoutRebuilder.FindLayoutRoot(c.RectTransform));
        }
    }

    /// <summary>The top-most raycast target under a window point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        _hitTop = null;
        _hitList = null;
        RaycastCanvases(screenPoint);
        return _hitTop;
    }

    /// <summary>Every raycast target under a window point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        _hitTop = null;
        _hitList = results;
        RaycastCanvases(screenPoint);
        _hitList = null;
        results.Reverse();
    }

    /// <summary>Whether a window point is over a UI element that takes the pointer.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    private Graphic? _hitTop;
    private List<Graphic>? _hitList;

    private void RaycastCanvases(Vector2 p)
    {
        if (_canvasOrderDirty) SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.CallbacksOn || !canvas.IsRootCanvas) continue;
            RaycastNode(canvas.Transform, p, blocked: false, receives: true);
        }
    }

    // Walks in drawing order, so the last hit is the top-most.
    private void RaycastNode(Transform t, Vector2 p, bool blocked, bool receives)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.CallbacksOn:
                    blocked = g.IgnoreParentGroups ? !g.BlocksRaycasts : blocked || !g.BlocksRaycasts;
                    break;
                case Mask m when m.CallbacksOn:
                    if (!m.ScreenRect.Contains(p)) return;
                    break;
                case Canvas c when c.CallbacksOn:
                    receives = c.ReceivesPointer;
                    break;
            }
        }
        if (!blocked && receives)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.CallbacksOn && graphic.RaycastTarget && graphic.HitTest(p))
                {
                    _hitTop = graphic;
                    _hitList?.Add(graphic);
                }
            }
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) RaycastNode(children[i], p, blocked, receives);
    }

    /// <summary>Whether the object and the canvas groups above it let controls react.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.CallbacksOn) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
