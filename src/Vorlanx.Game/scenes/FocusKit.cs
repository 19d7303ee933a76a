using Vorlanx.Engine;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>The keyboard and gamepad focus and its ring, over every screen and popup and under the load screens.</summary>
public static class FocusKit
{
    public const string NAME = "FocusCanvas";
    private const int SORT_ORDER = 950;

    public static FocusNavigator Build(Transform? parent)
    {
        var canvas = SceneKit.Canvas(NAME, SORT_ORDER, parent);
        var ring = SceneKit.Image(SceneKit.Rect(canvas.Transform, "FocusRing", default, new System.Numerics.Vector2(100f, 100f)), "ui/focus_ring", null, 30f);
        ring.RaycastTarget = false;
        return canvas.GameObject.AddComponent(new FocusNavigator { Ring = ring });
    }
}
