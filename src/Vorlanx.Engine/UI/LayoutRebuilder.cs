namespace Vorlanx.Engine.UI;

/// <summary>
/// Runs a layout pass over a subtree: widths first (children's wishes bottom-up, then placement top-down),
/// then heights the same way, so wrapped text knows its width before it reports its height.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays the subtree out now (the UI also does it by itself at the next frame's input phase).</summary>
    public static void ForceRebuild(RectTransform root)
    {
        CalculateInputs(root, 0);
        SetLayouts(root, 0);
        CalculateInputs(root, 1);
        SetLayouts(root, 1);
        Snapshot(root);
    }

    /// <summary>The top of the run of layout groups above a rectangle: where a rebuild must start.</summary>
    public static RectTransform FindLayoutRoot(RectTransform rect)
    {
        while (rect.Parent is RectTransform parent && HasGroup(parent)) rect = parent;
        return rect;
    }

    /// <summary>Asks the layout components on a rectangle to rebuild at the next pass.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController c) c.MarkForRebuild();
        }
    }

    private static bool HasGroup(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup g && g.CallbacksOn) return true;
        }
        return false;
    }

    private static void CalculateInputs(Transform t, int axis)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) CalculateInputs(children[i], axis);
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup g && g.CallbacksOn) g.CalculateInput(axis);
        }
    }

    private static void SetLayouts(Transform t, int axis)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var components = t.GameObject.Components;
        // A fitter sizes its own rectangle before a group on the same object places the children in it.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter f && f.CallbacksOn) f.SetLayout(axis);
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup g && g.CallbacksOn) g.SetLayout(axis);
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) SetLayouts(children[i], axis);
    }

    private static void Snapshot(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutController c && c.CallbacksOn) c.TakeSnapshot();
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) Snapshot(children[i]);
    }
}
