using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The victory screen inside the game canvas; its button goes back to the battle screen.</summary>
public sealed class WinState : UICanvasController
{
    private Action? _onContinue;

    public Button? ContinueButton { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (ContinueButton is not null) ContinueButton.OnClick += _onContinue ??= OnContinueClick;
    }

    public void OnContinueClick()
    {
        if (Parent<GameCanvas>() is { MainState: { } main } holder) holder.SetState(main, 0f);
        else EnableCanvas(false);
    }
}
