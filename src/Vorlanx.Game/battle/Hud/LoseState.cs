using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The defeat screen inside the game canvas: restart the battle, or leave for the main menu.</summary>
public sealed class LoseState : UICanvasController
{
    public const string GAME_SCENE = SceneSystem.GAME_SCENE;
    public const string MAIN_MENU_SCENE = SceneSystem.MAIN_MENU_SCENE;

    private Action? _onRestart;
    private Action? _onReturnMenu;

    public Button? RestartButton { get; set; }
    public Button? ReturnMenuButton { get; set; }

    /// <summary>True once a button was pressed: the screen takes no second press while the scene changes.</summary>
    public bool InputDisabled { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (RestartButton is not null) RestartButton.OnClick += _onRestart ??= OnRestartClick;
        if (ReturnMenuButton is not null) ReturnMenuButton.OnClick += _onReturnMenu ??= OnReturnMenuClick;
    }

    public void OnReturnMenuClick()
    {
        if (!DisableInput()) return;
        SceneSystem.Instance.LoadSceneSwitch(MAIN_MENU_SCENE, SceneTypes.MainMenu);
    }

    public void OnRestartClick()
    {
        if (!DisableInput()) return;
        SceneSystem.Instance.LoadSceneSwitch(GAME_SCENE, SceneTypes.LevelScene, Host.Services.Get<LoadScreensSettingsSO>().RestartLoadScreen);
    }

    private bool DisableInput()
    {
        if (InputDisabled) return false;
        InputDisabled = true;
        if (RestartButton is not null) RestartButton.Interactable = false;
        if (ReturnMenuButton is not null) ReturnMenuButton.Interactable = false;
        return true;
    }
}
