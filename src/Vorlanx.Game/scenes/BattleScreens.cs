using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Frame;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The screens inside the game canvas: the battle screen (waves strip and spawn panel), the win and lose screens,
/// the bottom bar and the place of the screens it opens, the tip and the layer of floating headshot texts.
/// </summary>
internal static class BattleScreens
{
    public const string MAIN_STATE = nameof(MainState);
    public const string WIN_STATE = nameof(WinState);
    public const string LOSE_STATE = nameof(LoseState);
    public const string TIP_POPUP = nameof(TipPopup);
    public const string PAUSE_POPUP = "PausePopup";
    public const string SAVE_NOTICE_POPUP = nameof(SaveNoticePopup);

    /// <summary>Where the screens the bottom bar opens go: under the counters, the bar and the end boards; the battle screen hides while one is open.</summary>
    public const string BAR_SCREENS = "BarScreens";

    private static readonly Color SHADE = Color.FromHex("#10140a") with { A = 0.72f };

    /// <summary>
    /// The screens of the game canvas; the battle screen's bars sit inside <paramref name="safe"/>, the safe area, and
    /// are placed by <paramref name="layout"/> for the window's shape.
    /// </summary>
    public static GameCanvas Build(Canvas canvas, RectTransform safe, LevelManager level, OrientationLayout layout, HudSettingsSO hud, MilitarySettingsSO military, bool autoSpawn, bool autoCallBoss)
    {
        var game = canvas.GameObject.AddComponent<GameCanvas>();
        var tip = BuildTip(canvas, layout, hud);

        var mainRect = SceneKit.Fill(safe, MAIN_STATE);
        var bar = BattleHud.BuildWavesStrip(mainRect, level, hud, tip, layout);
        var spawnPanel = BattleHud.BuildSpawnPanel(mainRect, military, autoSpawn, layout);
        var main = mainRect.GameObject.AddComponent(new MainState { UnitsSpawnPanel = spawnPanel, WavesBar = bar, GameCanvas = game });
        if (autoCallBoss) mainRect.GameObject.AddComponent(new BossCallAutoPress { Bar = bar });
        mainRect.GameObject.AddComponent(new BossCallKey { Bar = bar });
        // Drawn first on the canvas: a bar screen covers the battle but leaves the counters and the bar over it.
        SceneKit.Fill(canvas.Transform, BAR_SCREENS).SetAsFirstSibling();
        var bottomBar = BottomBarKit.Build(SceneKit.SafeArea(canvas.Transform, "BarSafeArea"), game, main, level, level.Save!, hud.BottomBar, layout);
        game.BottomBar = bottomBar.Bar;
        level.AttentionSystem?.TopAttentionObjects.AddRange([.. bottomBar.Bar.ButtonStates.Keys.Select(b => b.AttentionMark!.GameObject)]);

        var layer = SceneKit.Fill(canvas.Transform, nameof(TextPopupsCanvas));
        layer.GameObject.AddComponent(new TextPopupsCanvas { HeadshotTextPopup = HeadshotTemplate(hud.Headshot), Settings = hud.Headshot });

        game.MainState = main;
        game.WinState = BuildWinState(canvas.Transform);
        game.LoseState = BuildLoseState(canvas.Transform);
        BuildPauseMenu(canvas.Transform, main);
        canvas.GameObject.AddComponent(new SaveNoticeAtStart { Popup = BuildSaveNotice(canvas.Transform) });
        game.ActiveState = main;
        // The tip shows over every screen of the canvas.
        tip.Transform.SetAsLastSibling();
        level.BattleScreen = main;
        return game;
    }

    private static WinState BuildWinState(Transform canvas)
    {
        var board = EndBoard(canvas, WIN_STATE, "VICTORY", "The enemy base is in ruins.", out var rect);
        var button = SceneKit.Button(board, "ContinueButton", "CONTINUE", "ui/button_green", new Vector2(0f, -90f), new Vector2(520f, 140f), null);
        rect.GameObject.SetActive(false);
        return rect.GameObject.AddComponent(new WinState { ContinueButton = button });
    }

    private static LoseState BuildLoseState(Transform canvas)
    {
        var board = EndBoard(canvas, LOSE_STATE, "DEFEAT", "Our base has fallen. Regroup and try again.", out var rect);
        var restart = SceneKit.Button(board, "RestartButton", "RESTART", "ui/button_green", new Vector2(0f, -90f), new Vector2(520f, 140f), null);
        var menu = SceneKit.Button(board, "ReturnMenuButton", "MAIN MENU", "ui/button_khaki", new Vector2(0f, -245f), new Vector2(520f, 130f), null);
        rect.GameObject.SetActive(false);
        return rect.GameObject.AddComponent(new LoseState { RestartButton = restart, ReturnMenuButton = menu });
    }

    /// <summary>The pause popup the back key opens over the battle: resume, or quit the game.</summary>
    private static PauseMenu BuildPauseMenu(Transform canvas, MainState main)
    {
        var parts = SceneKit.Popup(canvas, PAUSE_POPUP, "PAUSED", new Vector2(760f, 640f));
        var body = parts.Body;
        var line = SceneKit.Rect(body, "Text", new Vector2(0f, 130f), new Vector2(620f, 120f));
        SceneKit.Image(line, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(line, "Label", Vector2.Zero, new Vector2(560f, 104f)), "The battle waits for your orders.", 40f, SceneKit.CREAM);
        var resume = SceneKit.Button(body, "ResumeButton", "RESUME", "ui/button_green", new Vector2(0f, -40f), new Vector2(520f, 140f), null);
        var quit = SceneKit.Button(body, "QuitButton", "QUIT GAME", "ui/button_red", new Vector2(0f, -190f), new Vector2(520f, 130f), null);
        parts.Popup.PopupButtons = [.. parts.Popup.PopupButtons, new PopupButton(PopupResults.Closed, resume), new PopupButton(PopupResults.Denied, quit)];
        return canvas.GameObject.AddComponent(new PauseMenu { Popup = parts.Popup, Screen = main });
    }

    /// <summary>The notice that the old save could not be read: what happened, where the old file is, and OK.</summary>
    private static SaveNoticePopup BuildSaveNotice(Transform canvas)
    {
        var path = new Vector2(660f, 170f);
        var parts = SceneKit.Popup(canvas, SAVE_NOTICE_POPUP, "SAVE NOT READ", new Vector2(820f, 780f), new SaveNoticePopup());
        var body = parts.Body;
        SceneKit.Label(SceneKit.Rect(body, "Message", new Vector2(0f, 190f), new Vector2(660f, 170f)), SaveNoticePopup.MESSAGE, 36f, SceneKit.CREAM);
        var panel = SceneKit.Rect(body, "Path", new Vector2(0f, 0f), path + new Vector2(40f, 30f));
        SceneKit.Image(panel, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var label = SceneKit.Label(SceneKit.Rect(panel, "Label", Vector2.Zero, path), "", 30f, SceneKit.CREAM);
        label.RichText = false;
        label.BestFit = true;
        label.BestFitMinSize = 14;
        label.BestFitMaxSize = 30;
        var ok = SceneKit.Button(body, "OkButton", "OK", "ui/button_green", new Vector2(0f, -200f), new Vector2(420f, 130f), null);
        var popup = (SaveNoticePopup)parts.Popup;
        popup.PathLabel = label;
        popup.PopupButtons = [.. popup.PopupButtons, new PopupButton(PopupResults.Closed, ok)];
        return popup;
    }

    /// <summary>A full-screen shade with the kit's window, a title and a line of text: the face of the win and lose screens.</summary>
    private static RectTransform EndBoard(Transform canvas, string name, string title, string text, out RectTransform rect)
    {
        rect = SceneKit.Fill(canvas, name);
        SceneKit.Image(SceneKit.Fill(rect, "Shade"), null, SHADE);
        var size = new Vector2(820f, 640f);
        var window = SceneKit.Rect(rect, "Window", Vector2.Zero, size);
        SceneKit.Image(window, "ui/popup_frame", null, new Vector4(48f, 48f, 48f, 136f));
        SceneKit.Caption(SceneKit.Rect(window, "Title", new Vector2(0f, size.Y * 0.5f - 64f), new Vector2(size.X - 120f, 90f)), title, 58f);
        var body = SceneKit.Rect(window, "Body", new Vector2(0f, -40f), size - new Vector2(80f, 200f));
        var line = SceneKit.Rect(body, "Text", new Vector2(0f, 90f), new Vector2(640f, 150f));
        SceneKit.Image(line, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Label(SceneKit.Rect(line, "Label", Vector2.Zero, new Vector2(580f, 120f)), text, 42f, SceneKit.CREAM);
        return body;
    }

    /// <summary>A dark pill with one line of text that slides up from the bottom edge of the battle's view.</summary>
    private static TipPopup BuildTip(Canvas canvas, OrientationLayout layout, HudSettingsSO hud)
    {
        var rect = SceneKit.Fill(canvas.Transform, TIP_POPUP);
        rect.GameObject.AddComponent<CanvasGroupAlphaTransition>();
        var pill = SceneKit.Rect(rect, "Pill", Vector2.Zero, new Vector2(900f, 100f), anchor: SceneKit.TOP_CENTER);
        SceneKit.Image(pill, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var text = SceneKit.Label(SceneKit.Rect(pill, "Text", new Vector2(0f, 2f), new Vector2(840f, 80f)), "", 40f, SceneKit.CREAM);
        rect.GameObject.SetActive(false);
        var tip = rect.GameObject.AddComponent(new TipPopup
        {
            Text = text,
            RectTransform = pill,
            FlyTime = hud.TipFlyTime,
            StayTime = hud.TipStayTime,
            SelfHideOnResult = true,
        });
        layout.OnArranged += arranged =>
        {
            // The view's bottom edge, in canvas units down from the top of the window.
            var viewBottom = arranged.FreeArea.YMax / canvas.ScaleFactor;
            tip.StartPosition = new Vector2(0f, -viewBottom + 20f);
            tip.EndPosition = new Vector2(0f, -viewBottom + 70f);
        };
        return tip;
    }

    /// <summary>The floating headshot text: gold capitals over an ink shadow, under a group that fades it.</summary>
    private static ObjectTemplate HeadshotTemplate(HeadshotPopupSettings settings) => new("HeadshotText", go =>
    {
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(420f, 90f);
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = SceneKit.Caption(SceneKit.Fill(rect, "Text"), settings.Text, 58f);
        text.Color = SceneKit.GOLD;
        go.AddComponent(new TextPopup { Group = group, Text = text });
    }, rect: true);
}
