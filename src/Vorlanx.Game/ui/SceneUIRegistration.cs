using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>
/// Hands a scene's canvases to the UI manager as the scene wakes: the previous scene's canvases are destroyed,
/// then the first direct child holding a <see cref="SceneUIContainer"/> is set up. Create it before the canvases
/// so that it wakes first.
/// </summary>
public sealed class SceneUIRegistration : Component
{
    protected override void Awake()
    {
        UIManager.Instance.OnSceneChanged();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<SceneUIContainer>() is not { } container) continue;
            container.Setup();
            return;
        }
    }
}
