using Vorlanx.Engine;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Input;

/// <summary>The one component that steps <see cref="PlayerInput"/> every frame.</summary>
public sealed class InputUpdater : MonoSingleton<InputUpdater>, IUpdatable
{
    /// <summary>Brings the updater into being if no scene holds one, so a listener never waits on touches that never come.</summary>
    public static void Ensure() => _ = Instance;

    protected override void Awake()
    {
        base.Awake();
        if (!_awakeDestroyObj) Host.DontDestroyOnLoad(GameObject);
    }

    public void Update() => PlayerInput.Update();
}
