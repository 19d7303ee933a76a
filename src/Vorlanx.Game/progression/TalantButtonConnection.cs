using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Progression;

/// <summary>A follow-up of a talent button and the pieces of the line drawn to it; piece 0 is the one at this button.</summary>
public sealed class TalantButtonConnection
{
    private TalantButtonSO _config = new();
    private TalantButtonBridgeState _lastBridgeState = TalantButtonBridgeState.Hiden;
    private TalantButtonBridgeState _lastFirstPieceState = TalantButtonBridgeState.Hiden;

    public TalantButtonUI? NextButton { get; set; }

    /// <summary>The images that form the line, from this button to the next.</summary>
    public List<Image> Bridges { get; } = new();

    public TalantButtonBridgeState State => _lastBridgeState;

    /// <summary>Makes this button the next one's previous and takes the bridges' look.</summary>
    public void Setup(TalantButtonUI fromButton, TalantButtonSO config)
    {
        NextButton?.SetPreviousButton(fromButton);
        _config = config;
    }

    /// <summary>
    /// The whole line in <paramref name="state"/>; piece 0, shared by every way out of a fork, shows connected when
    /// <paramref name="firstPieceBridgeState"/> says another way was taken.
    /// </summary>
    public void SetBridgeState(TalantButtonBridgeState state, TalantButtonBridgeState firstPieceBridgeState)
    {
        // The first piece is compared too: a sibling bought later turns it gold while this line stays grey.
        if (state == _lastBridgeState && firstPieceBridgeState == _lastFirstPieceState) return;
        switch (state)
        {
            case TalantButtonBridgeState.Connected:
                SetBridges(true, _config.ColoredMaterial, _config.BridgeConnectedColor);
                break;
            case TalantButtonBridgeState.Default:
                SetBridges(true, _config.GrayScaleMaterial, _config.BridgeDefaultColor);
                break;
            default:
                SetBridges(false, null, _config.BridgeDefaultColor);
                break;
        }
        if (firstPieceBridgeState == TalantButtonBridgeState.Connected && Bridges.Count > 0) SetBridge(Bridges[0], true, _config.ColoredMaterial, _config.BridgeConnectedColor);
        _lastBridgeState = state;
        _lastFirstPieceState = firstPieceBridgeState;
    }

    public void SetBridges(bool active, Material? material, Color color)
    {
        foreach (var image in Bridges) SetBridge(image, active, material, color);
    }

    public static void SetBridge(Image image, bool active, Material? material, Color color)
    {
        if (image.Enabled != active) image.Enabled = active;
        image.Material = material;
        image.Color = color;
    }
}
