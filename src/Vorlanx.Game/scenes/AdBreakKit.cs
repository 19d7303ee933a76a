/*
 * Assembles the ad break's plate under a given parent and returns the component that runs it. The
 * static builder keeps nothing: the new component receives the settings, the countdown label and
 * the bar's fill, and the text and fill start empty. Each image built here has its raycast target
 * off.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;

namespace Vorlanx.Game.Scenes;

/// <summary>The ad break's plate over the battle: a dark pill with the ad mark, the countdown and its bar.</summary>
internal static class AdBreakKit
{
    public const string NAME = "AdBreakPlate";

    private static readonly Vector2 SIZE = new(640f, 150f);

    public static AdBreakPlateUI Build(Transform parent, AdsSettingsSO settings)
    {
        var plate = SceneKit.Rect(parent, NAME, new Vector2(0f, 180f), SIZE);
        SceneKit.Image(plate, "ui/panel_dark", border: 40f).RaycastTarget = false;
        SceneKit.Icon(SceneKit.Rect(plate, "AdIcon", new Vector2(-SIZE.X * 0.5f + 70f, 10f), new Vector2(76f, 76f)), SceneKit.Sprite("ui/ad_icon")).RaycastTarget = false;
        var text = SceneKit.Label(SceneKit.Rect(plate, "Countdown", new Vector2(40f, 18f), new Vector2(470f, 76f)), "", 50f, SceneKit.GOLD);
        text.BestFit = true;
        text.BestFitMinSize = 26;
        text.BestFitMaxSize = 50;
        var bar = SceneKit.Rect(plate, "Bar", new Vector2(40f, -40f), new Vector2(470f, 30f));
        SceneKit.Image(bar, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;
        // The 460 by 22 fill is centred in the 470 by 30 frame, leaving a rim of 5 units at the
        // sides and 4 above and below.
        var fill = SceneKit.Image(SceneKit.Rect(bar, "Fill", Vector2.Zero, new Vector2(460f, 22f)), "ui/bar_fill", SceneKit.GOLD);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return plate.GameObject.AddComponent(new AdBreakPlateUI { Settings = settings, Fill = fill, Text = text });
    }
}
