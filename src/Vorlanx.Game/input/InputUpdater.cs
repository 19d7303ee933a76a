using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Input;

/// <summary>The one component that steps <see cref="PlayerInput"/> every frame.</summary>
public sealed class InputUpdater : MonoSingleton<InputUpdater>, IUpdatable
{
    /// <summary>Brings the updater into being if no scene holds one, so a listener never waits on touches that never come.</summary>
    public static void Ensure() => _ = Instance;

    private Action? _step;

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.DontDestroyOnLoad(GameObject);
        // Stepped with the UI's pointer, before the frame's updates: the world under a touch is the one on screen.
        _step = PlayerInput.Update;
        Host.OnInputProcessed += _step;
    }

    protected override void OnDestroy()
    {
        if (_step is not null) Host.OnInputProcessed -= _step;
    }

    // A frame whose input phase ran before this updater existed still gets its touches.
    public void Update() => PlayerInput.Update();
}
