using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>Holds a scene's canvases as authored and hands them to the UI manager when the scene is set up.</summary>
public sealed class SceneUIContainer : Component
{
    private readonly List<UICanvasController> _found = new();

    /// <summary>The canvas shown first; none leaves every canvas hidden.</summary>
    public UICanvasController? CanvasToActivate { get; set; }

    /// <summary>
    /// Hides every canvas below, registers each (top-level ones move under the UI manager), shows the first one,
    /// and removes this container once it is empty.
    /// </summary>
    public void Setup()
    {
        var manager = UIManager.Instance;
        _found.Clear();
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var canvas in _found)
        {
            if (canvas.GameObject.ActiveSelf) canvas.GameObject.SetActive(false);
        }
        foreach (var canvas in _found)
        {
            canvas.InitReferences();
            canvas.RaiseOnCreateEvent();
        }
        _found.Clear();
        if (CanvasToActivate is not null) manager.SwitchCanvasTo(CanvasToActivate, 0f, 0f);
        if (Transform.ChildCount == 0) GameObject.Destroy();
    }
}
