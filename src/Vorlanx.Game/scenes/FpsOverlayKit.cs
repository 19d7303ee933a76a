/*
 * Builds the hidden frame-rate panel under a root object that outlives scene loads; the overlay
 * component on that root receives the panel and the label.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Scenes;

/// <summary>Builds the frame-rate read-out that F3 shows, on its own object that survives scene loads.</summary>
public static class FpsOverlayKit
{
    public static FpsOverlay Build(EngineHost host)
    {
        var root = new GameObject(host, nameof(FpsOverlay));
        host.Scenes.DontDestroyOnLoad(root);

        var canvas = SceneKit.Canvas("FpsCanvas", FpsOverlay.SORT_ORDER);
        canvas.ReceivesPointer = false;
        // The canvas is created without a parent, so only this step makes it outlive scene loads
        // with the root.
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);

        var corner = new Vector2(0f, 1f);
        var safe = SceneKit.SafeArea(canvas.Transform);
        // Placed from the top-left corner: 16 units in and 16 down, so it spans 16 to 316 across.
        var back = SceneKit.Rect(safe, "FpsBack", new Vector2(16f, -16f), new Vector2(300f, 76f), corner, corner);
        SceneKit.Image(back, null, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        var label = SceneKit.Label(SceneKit.Fill(back, "FpsText"), FpsText.PREFIX, 44f, Color.White);
        label.RaycastTarget = false;
        back.GameObject.AddComponent<Average_FPS_Counter>().FpsText = label;

        // Only the canvas starts inactive; the root carrying the overlay stays active.
        canvas.GameObject.SetActive(false);
        return root.AddComponent(new FpsOverlay { Panel = canvas.GameObject, Text = label });
    }
}
