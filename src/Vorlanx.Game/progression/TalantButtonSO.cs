using System.Text.Json.Serialization;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Progression;

/// <summary>How the bridges between talent buttons look: grey while not taken, gold once the talent beyond is bought.</summary>
public sealed class TalantButtonSO : IConfigValidatable
{
    public Color BridgeDefaultColor = Color.FromHex("#8f938a");
    public Color BridgeConnectedColor = Color.FromHex("#f3c65a");

    /// <summary>Drawn on a bought path; none draws the piece's own colours. Set by the scene builder.</summary>
    [JsonIgnore]
    public Material? ColoredMaterial { get; set; }

    /// <summary>Drawn on a path not taken. Set by the scene builder.</summary>
    [JsonIgnore]
    public Material? GrayScaleMaterial { get; set; }

    public void Validate(ConfigValidator check)
    {
        if (BridgeDefaultColor.A <= 0f) check.Fail(nameof(BridgeDefaultColor), "is see-through: the bridges would not show");
        if (BridgeConnectedColor.A <= 0f) check.Fail(nameof(BridgeConnectedColor), "is see-through: the bridges would not show");
    }
}
