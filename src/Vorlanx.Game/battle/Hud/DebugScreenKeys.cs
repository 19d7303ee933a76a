#if DEBUG
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>Debug builds: keys that bring up the lose (F4) and win (F5) screens, which the level flow itself never shows.</summary>
public sealed class DebugScreenKeys : Component, IUpdatable
{
    private const float FADE = 0.2f;

    public GameCanvas? Game { get; set; }

    public void Update()
    {
        if (Game is null || UIPopup.TopShown is not null) return;
        var input = Host.Input;
        if (input.WasKeyPressed(Key.F4)) Game.SetState(Game.LoseState, FADE);
        else if (input.WasKeyPressed(Key.F5)) Game.SetState(Game.WinState, FADE);
    }
}
#endif
