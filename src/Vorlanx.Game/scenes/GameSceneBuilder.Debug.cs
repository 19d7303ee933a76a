#if DEBUG
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

public static partial class GameSceneBuilder
{
    public const string TEST_POPUP = "TestPopup";
    private static readonly Vector2 DEBUG_BUTTON_SIZE = new(310f, 100f);

    /// <summary>
    /// Debug builds: buttons that end the wave or the level at once and the keys' hint, in a bar under the quest panel,
    /// the test popup (F2) and the keys that bring up the lose and win screens (F4, F5).
    /// </summary>
    private static void BuildDebugTools(Transform safe, Transform canvas, LevelManager level, GameCanvas game, OrientationLayout layout)
    {
        var size = new Vector2(1040f, 180f);
        var bar = SceneKit.Rect(safe, "DebugBar", Vector2.Zero, size);
        layout.Add(bar,
            RectPlacement.At(SceneKit.TOP_CENTER, new Vector2(0f, -QuestKit.PortraitBottom - 10f), size),
            RectPlacement.At(SceneKit.TOP_CENTER, new Vector2(0f, -400f), size, 0.8f));
        SceneKit.Button(bar, "WinWaveButton", "WIN WAVE", "ui/button_green", new Vector2(-340, 40), DEBUG_BUTTON_SIZE, level.TestWaveComplete);
        SceneKit.Button(bar, "LoseWaveButton", "LOSE WAVE", "ui/button_orange", new Vector2(0, 40), DEBUG_BUTTON_SIZE, level.TestWaveLose);
        SceneKit.Button(bar, "WinLevelButton", "WIN LEVEL", "ui/button_khaki", new Vector2(340, 40), DEBUG_BUTTON_SIZE, level.TestWin);
        var hint = SceneKit.Label(SceneKit.Rect(bar, "TestPopupHint", new Vector2(0, -52), new Vector2(1000, 60)), "F2: test popup  ·  F4: defeat  ·  F5: victory", 40f, SceneKit.CREAM with { A = 0.7f });
        canvas.GameObject.AddComponent(new DebugScreenKeys { Game = game });
        BuildTestPopup(canvas, hint);
    }

    /// <summary>The popup that F2 opens in debug builds: buy, refuse or close, the result shown in the hint.</summary>
    private static void BuildTestPopup(Transform canvas, Label hint)
    {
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
