using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.UI;

/// <summary>
/// Sets a scene up as it wakes: every pooled object goes back to its pool, the previous scene's canvases are
/// destroyed, then <see cref="OnSceneSetup"/> hands the scene's canvases over. Create it before the canvases so
/// that it wakes first.
/// </summary>
public class SceneSetupper : Component
{
    protected override void Awake()
    {
        PoolManager.Instance?.OnSceneChanged();
        UIManager.Instance.OnSceneChanged();
        OnSceneSetup();
    }

    /// <summary>By default sets up the first direct child holding a <see cref="SceneUIContainer"/>.</summary>
    protected virtual void OnSceneSetup() => FindComponent<SceneUIContainer>()?.Setup();

    /// <summary>The component of the first direct child that carries one.</summary>
    protected T? FindComponent<T>() where T : class
    {
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }
}
