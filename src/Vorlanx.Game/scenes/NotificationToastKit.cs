using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Notifications;

namespace Vorlanx.Game.Scenes;

/// <summary>The card that shows a missed notice at the top of the window: the bell, the title and the text.</summary>
public static class NotificationToastKit
{
    public const string NAME = "NotificationToastCanvas";

    // Over every screen and popup, under the load screens.
    private const int SORT_ORDER = 900;
    private static readonly Vector2 CARD = new(940f, 210f);
    private static readonly Vector2 SHOWN = new(0f, -40f);

    public static NotificationToast Build(Transform? parent)
    {
        var canvas = SceneKit.Canvas(NAME, SORT_ORDER, parent);
        var safe = SceneKit.SafeArea(canvas.Transform);
        var card = SceneKit.Rect(safe, "Card", SHOWN, CARD, anchor: SceneKit.TOP_CENTER, pivot: SceneKit.TOP_CENTER);
        var group = card.GameObject.AddComponent<CanvasGroup>();
        // A notice tells, it takes no presses: the screen under it keeps working.
        group.BlocksRaycasts = false;
        SceneKit.Image(card, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Image(SceneKit.Rect(card, "Bell", new Vector2(-CARD.X * 0.5f + 105f, 0f), new Vector2(130f, 130f)), "ui/notice_bell").RaycastTarget = false;
        var title = SceneKit.Label(SceneKit.Rect(card, "Title", new Vector2(80f, 40f), new Vector2(700f, 70f)), "", 50f, SceneKit.GOLD, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        var text = SceneKit.Label(SceneKit.Rect(card, "Text", new Vector2(80f, -40f), new Vector2(700f, 60f)), "", 40f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        return canvas.GameObject.AddComponent(new NotificationToast { Card = card, Group = group, Title = title, Text = text, ShownPosition = SHOWN });
    }
}
