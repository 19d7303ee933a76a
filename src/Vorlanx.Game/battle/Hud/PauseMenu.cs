using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The back key on the battle screen, with nothing else to close, pauses: the battle's time stands still under a
/// popup that resumes it (its button, its close button or the back key again) or quits the game.
/// </summary>
public sealed class PauseMenu : Component
{
    private Action? _onBackKey;
    private Action<PopupResults>? _onResult;
    private bool _paused;

    public UIPopup? Popup { get; set; }

    /// <summary>The screen the pause belongs to; the back key pauses only while it is the one shown.</summary>
    public UICanvasController? Screen { get; set; }

    public bool IsPaused => _paused;

    protected override void OnEnable()
    {
        _onBackKey ??= Open;
        UIManager.OnBackKeyUnused += _onBackKey;
    }

    protected override void OnDisable()
    {
        if (_onBackKey is not null) UIManager.OnBackKeyUnused -= _onBackKey;
        Resume();
    }

    public void Open()
    {
        if (Popup is not { IsActive: false } popup || _paused) return;
        if (Screen is not null && (!Screen.IsActive || !Screen.GameObject.ActiveInHierarchy)) return;
        // Under a load screen (the map between two levels, a scene change) there is no battle to pause.
        if (LoadScreenManager.IsActive) return;
        _paused = true;
        TimeManager.Instance?.FreezeTime();
        popup.SetResultCallback(_onResult ??= OnResult);
        popup.Show();
    }

    private void OnResult(PopupResults result)
    {
        Resume();
        if (result == PopupResults.Denied) Host.App.Quit();
    }

    private void Resume()
    {
        if (!_paused) return;
        _paused = false;
        TimeManager.Instance?.UnfreezeTime(useDefault: false);
    }
}
