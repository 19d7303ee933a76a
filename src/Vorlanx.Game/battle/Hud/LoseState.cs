using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The defeat screen inside the game canvas: restart the battle, or leave for the main menu.</summary>
public sealed class LoseState : UICanvasController
{
    public const string GAME_SCENE = "GameScene";
    public const string MAIN_MENU_SCENE = "MainMenu";

    private Action? _onRestart;
    private Action? _onReturnMenu;

    public Button? RestartButton { get; set; }
    public Button? ReturnMenuButton { get; set; }

    /// <summary>
    /// Whether the main-menu scene exists. Until it does, the menu button restarts the battle like the restart
    /// button, and the builder hides it.
    /// </summary>
    public bool HasMainMenu { get; set; }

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
        if (!HasMainMenu)
        {
            OnRestartClick();
            return;
        }
        if (!DisableInput()) return;
        Host.Services.Get<ISceneSwitcher>().SwitchToScene(MAIN_MENU_SCENE, SceneTypes.MainMenu, LoadScreens.None);
    }

    public void OnRestartClick()
    {
        if (!DisableInput()) return;
        Host.Services.Get<ISceneSwitcher>().SwitchToScene(GAME_SCENE, SceneTypes.LevelScene, LoadScreens.FadeInOut);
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
