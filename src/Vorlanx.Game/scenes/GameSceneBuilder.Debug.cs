#if DEBUG
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string TEST_POPUP = "TestPopup";
    private static readonly Vector2 DEBUG_BUTTON_SIZE = new(310f, 100f);

    /// <summary>Debug builds: buttons that end the wave or the level at once, between the strip and the spawn panel.</summary>
    private static void BuildDebugButtons(Transform canvas, LevelManager level)
    {
        SceneKit.Button(canvas, "WinWaveButton", "WIN WAVE", "ui/button_green", new Vector2(-340, 700), DEBUG_BUTTON_SIZE, level.TestWaveComplete);
        SceneKit.Button(canvas, "LoseWaveButton", "LOSE WAVE", "ui/button_orange", new Vector2(0, 700), DEBUG_BUTTON_SIZE, level.TestWaveLose);
        SceneKit.Button(canvas, "WinLevelButton", "WIN LEVEL", "ui/button_khaki", new Vector2(340, 700), DEBUG_BUTTON_SIZE, level.TestWin);
    }

    /// <summary>The popup that F2 opens in debug builds: buy, refuse or close, the result shown under the buttons.</summary>
    private static void BuildTestPopup(Transform canvas)
    {
        var hint = SceneKit.Label(SceneKit.Rect(canvas, "TestPopupHint", new Vector2(0, 610), new Vector2(1000, 70)), "F2: test popup  ·  F4: defeat  ·  F5: victory", 40f, SceneKit.CREAM with { A = 0.7f });
        var price = new Cost(Currencies.Cash, 100f);
        var parts = SceneKit.Popup(canvas, TEST_POPUP, "SUPPLY DROP", new Vector2(900f, 820f));
        var body = parts.Body;
        var info = SceneKit.Rect(body, "Info", new Vector2(0, 130), new Vector2(760, 280));
        SceneKit.Image(info, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(info, "Text", Vector2.Zero, new Vector2(680, 220)), "A crate of ammunition and spare parts has landed near the base. Buy it for the army?", 42f, SceneKit.CREAM);
        var accept = SceneKit.CostButton(body, "AcceptButton", "BUY", price, new Vector2(0, -110), new Vector2(560, 140));
        var deny = SceneKit.Button(body, "DenyButton", "NO, THANKS", "ui/button_red", new Vector2(0, -270), new Vector2(560, 130), null);
        parts.Popup.PopupButtons = [.. parts.Popup.PopupButtons, new PopupButton(PopupResults.Accepted, accept.GetComponent<Button>()!), new PopupButton(PopupResults.Denied, deny)];
        canvas.GameObject.AddComponent(new TestPopupKey { Popup = parts.Popup, ResultText = hint, Price = price });
    }
}
#endif
