/*
 * Fills one row from a parameter's settings and value, then can mark it as compared. Init must
 * come before SetGreenArrow or SetRedArrow, because it resets the value's colour and hides both
 * arrows. Labels and arrows left null are skipped.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Equipment;

/// <summary>One parameter row: name, value, and when compared an arrow and the value's colour.</summary>
public sealed class ParameterPanel : PoolObject
{
    public Label? NameText { get; set; }
    public Label? ValueText { get; set; }
    public bool UseArrows { get; set; } = true;
    public Graphic? GreenArrow { get; set; }
    public Graphic? RedArrow { get; set; }

    /// <summary>The value's colour while not compared.</summary>
    public Color ValueColor { get; set; } = Color.White;

    public void Init(ParameterData data, float value)
    {
        if (NameText is not null) NameText.Text = data.Name;
        if (ValueText is not null)
        {
            ValueText.Text = ParametersSettingsSO.Format(data, value);
            ValueText.Color = ValueColor;
        }
        HideArrows();
    }

    public void SetGreenArrow(Color color) => SetArrow(GreenArrow, color);

    public void SetRedArrow(Color color) => SetArrow(RedArrow, color);

    public override void OnObjectReuse()
    {
        base.OnObjectReuse();
        HideArrows();
    }

    /// <summary>
    /// Leaves the value's colour as it is; Init is what puts ValueColor back.
    /// </summary>
    public void HideArrows()
    {
        if (!UseArrows) return;
        GreenArrow?.GameObject.SetActive(false);
        RedArrow?.GameObject.SetActive(false);
    }

    private void SetArrow(Graphic? arrow, Color color)
    {
        // Without arrows the colour is not applied either, so the value keeps its uncompared look.
        if (!UseArrows) return;
        // Hiding both first leaves one arrow at most when a row turns from green to red.
        HideArrows();
        arrow?.GameObject.SetActive(true);
        if (ValueText is not null) ValueText.Color = color;
    }
}
