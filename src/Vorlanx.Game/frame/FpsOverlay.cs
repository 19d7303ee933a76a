using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Scenes;

namespace Vorlanx.Game.Frame;

/// <summary>The frame-rate read-out over everything, shown and hidden with F3; it lives for the whole run.</summary>
public sealed class FpsOverlay : Component, IUpdatable
{
    public const Key TOGGLE_KEY = Key.F3;
    public const int SORT_ORDER = 10_000;

    private GameObject? _panel;

    /// <summary>The canvas that F3 shows and hides (hidden at start).</summary>
    public GameObject? Panel
    {
        get => _panel;
        set => _panel = value;
    }

    /// <summary>The label of the averaged read-out.</summary>
    public Label? Text { get; private set; }

    /// <summary>Builds the overlay on its own object that survives scene loads, hidden.</summary>
    public static FpsOverlay Create(EngineHost host)
    {
        var root = new GameObject(host, nameof(FpsOverlay));
        host.Scenes.DontDestroyOnLoad(root);

        var canvas = SceneKit.Canvas("FpsCanvas", SORT_ORDER);
        canvas.ReceivesPointer = false;
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);

        var corner = new Vector2(0f, 1f);
        var back = SceneKit.Rect(canvas.Transform, "FpsBack", new Vector2(16f, -16f), new Vector2(300f, 76f), corner, corner);
        SceneKit.Image(back, null, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = false;
        var label = SceneKit.Label(SceneKit.Fill(back, "FpsText"), FpsText.PREFIX, 44f, Color.White);
        label.RaycastTarget = false;
        back.GameObject.AddComponent<Average_FPS_Counter>().FpsText = label;

        canvas.GameObject.SetActive(false);
        var overlay = root.AddComponent<FpsOverlay>();
        overlay._panel = canvas.GameObject;
        overlay.Text = label;
        return overlay;
    }

    public void Update()
    {
        if (_panel is not null && Host.Input.WasKeyPressed(TOGGLE_KEY)) _panel.SetActive(!_panel.ActiveSelf);
    }
}
