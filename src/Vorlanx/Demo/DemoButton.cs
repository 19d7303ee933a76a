using System.Numerics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Demo;

/// <summary>A chunky button: tinted by state like any button, and its face (the label) sinks a little while pressed.</summary>
public sealed class DemoButton : Button
{
    /// <summary>Canvas units the face sinks by.</summary>
    public const float PRESS_DEPTH = 6f;

    private Vector2 _faceRest;
    private RectTransform? _face;

    public string Order { get; set; } = "";

    /// <summary>What sinks when pressed; its position now is where it rests.</summary>
    public RectTransform? Face
    {
        get => _face;
        set
        {
            _face = value;
            if (value is not null) _faceRest = value.AnchoredPosition;
        }
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (_face is not null) _face.AnchoredPosition = _faceRest - new Vector2(0f, state == SelectionState.Pressed ? PRESS_DEPTH : 0f);
    }
}
