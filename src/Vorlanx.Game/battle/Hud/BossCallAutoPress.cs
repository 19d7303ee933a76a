using Vorlanx.Engine;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The autoplay player's thumb on the boss button: it presses it a moment after it shows, once no transition runs.</summary>
public sealed class BossCallAutoPress : Component, IUpdatable
{
    public WavesBar? Bar { get; set; }

    /// <summary>Game seconds the button stays in view before the press, so a watcher sees it.</summary>
    public float Delay { get; set; } = 1f;

    private float _shownFor;

    public void Update()
    {
        if (Bar is not { ShowsBossCall: true, BossButton: { } button })
        {
            _shownFor = 0f;
            return;
        }
        _shownFor += Host.Time.DeltaTime;
        if (_shownFor < Delay || LevelManager.Instance is { WaveChangerInProgress: true } or { MapChangerInProgress: true }) return;
        _shownFor = 0f;
        button.Press();
    }
}
