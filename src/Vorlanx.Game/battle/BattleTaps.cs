using Vorlanx.Engine;
using Vorlanx.Game.Input;

namespace Vorlanx.Game.Battle;

/// <summary>
/// The battle's world taps: the raycaster that finds our units on the lane and the map's zones. A wave's end lets go
/// of the touch; the next wave takes taps again.
/// </summary>
public sealed class BattleTaps : Component
{
    private Action? _onWaveStart;

    public InteractObjectsRaycaster? Raycaster { get; private set; }

    public static BattleTaps Build()
    {
        var go = new GameObject(nameof(RaycastManager));
        var raycaster = go.AddComponent(new InteractObjectsRaycaster { UseOnStart = true });
        go.AddComponent<RaycastManager>();
        var taps = go.AddComponent<BattleTaps>();
        taps.Raycaster = raycaster;
        return taps;
    }

    protected override void OnEnable()
    {
        _onWaveStart ??= () => Raycaster?.Use();
        LevelManager.OnWaveStart += _onWaveStart;
    }

    protected override void OnDisable()
    {
        if (_onWaveStart is not null) LevelManager.OnWaveStart -= _onWaveStart;
    }
}
