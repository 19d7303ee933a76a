namespace Vorlanx.Engine.Scenes;

/// <summary>An asynchronous scene load: its progress climbs to 0.9 while loading and reaches 1 once the scene is in.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int loadFrames)
    {
        SceneName = sceneName;
        FramesLeft = loadFrames;
        TotalFrames = Math.Max(1, loadFrames);
    }

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft;
    internal int TotalFrames;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
