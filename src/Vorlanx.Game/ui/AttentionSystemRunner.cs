using Vorlanx.Engine;

namespace Vorlanx.Game.UI;

/// <summary>Sets up the scene's attention badges once, after the battle has started and their sources can answer.</summary>
public sealed class AttentionSystemRunner
{
    /// <summary>Scene objects, each carrying an <see cref="IAttentionObject"/>.</summary>
    public List<GameObject> TopAttentionObjects { get; } = new();

    public void Run()
    {
        foreach (var go in TopAttentionObjects)
        {
            if (go.IsDestroyed) continue;
            go.GetComponent<IAttentionObject>()?.Init();
        }
    }
}
