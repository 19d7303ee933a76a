using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Routines;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.UI;

/// <summary>The main menu: its play button, Enter or Space raise <see cref="OnPlayClick"/>.</summary>
public sealed class MainMenuCanvas : UICanvasController, IUpdatable
{
    private Action? _onPlay;

    public event Action? OnPlayClick;

    public Button? PlayButton { get; set; }

    /// <summary>Presses play by itself once the menu is up, after <see cref="AutoPlayDelay"/> real seconds.</summary>
    public bool AutoPlay { get; set; }

    public float AutoPlayDelay { get; set; } = 0.5f;

    protected override void Awake()
    {
        base.Awake();
        if (PlayButton is not null) PlayButton.OnClick += _onPlay ??= Play;
    }

    protected override void Start()
    {
        if (AutoPlay) StartRoutine(PlayWhenUp());
    }

    private IEnumerator PlayWhenUp()
    {
        yield return new WaitWhile(() => SceneSystem.Instance.IsBusy);
        yield return new WaitForSecondsRealtime(AutoPlayDelay);
        Play();
    }

    public void Update()
    {
        if (!IsActive) return;
        var input = Host.Input;
        if (!FocusNavigator.HasFocus && (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.KeypadEnter) || input.WasKeyPressed(Key.Space))) Play();
    }

    /// <summary>A second press while the battle loads is dropped by the scene system.</summary>
    public void Play() => OnPlayClick?.Invoke();
}
