using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>The registry of the current scene's canvases, in registration order, on the UI manager's object.</summary>
public sealed class UICanvasContainer : Component
{
    private readonly List<UICanvasController> _canvasInstances = new();

    public IReadOnlyList<UICanvasController> CanvasInstances => _canvasInstances;

    /// <summary>Registers a new canvas; a top-level one moves under this object, keeping its authored local placement.</summary>
    public void OnCanvasCreated(UICanvasController newCanvas)
    {
        if (!newCanvas.IsChildCanvas) newCanvas.Transform.SetParent(Transform, worldPositionStays: false);
        _canvasInstances.Add(newCanvas);
    }

    /// <summary>The old scene's canvases go: each stops its transition and is destroyed.</summary>
    public void OnSceneChanged()
    {
        foreach (var canvas in _canvasInstances)
        {
            if (canvas.IsDestroyed) continue;
            canvas.StopTransition();
            canvas.GameObject.Destroy();
        }
        _canvasInstances.Clear();
    }

    /// <summary>Hides every shown canvas at once.</summary>
    public void DisableAll()
    {
        foreach (var canvas in _canvasInstances)
        {
            if (!canvas.IsDestroyed && canvas.IsActive) canvas.EnableCanvas(false);
        }
    }

    /// <summary>The first registered canvas of exactly this class.</summary>
    public T? GetController<T>() where T : UICanvasController
    {
        foreach (var canvas in _canvasInstances)
        {
            if (!canvas.IsDestroyed && canvas.GetType() == typeof(T)) return (T)canvas;
        }
        return null;
    }

    /// <summary>The first registered canvas with this object name that is of the class or a subclass.</summary>
    public T? GetController<T>(string objectName) where T : UICanvasController
    {
        foreach (var canvas in _canvasInstances)
        {
            if (!canvas.IsDestroyed && canvas is T typed && canvas.Name == objectName) return typed;
        }
        return null;
    }
}
