using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>Shows the level the campaign has reached; the waves bar beside it shows the wave.</summary>
public sealed class CampaignPositionPanel : Component
{
    private int _shownLevel = -1;

    public LevelManager? Level { get; set; }
    public Label? LevelText { get; set; }

    protected override void OnEnable()
    {
        LevelManager.OnWaveStart += Refresh;
        Refresh();
    }

    protected override void OnDisable() => LevelManager.OnWaveStart -= Refresh;

    public void Refresh()
    {
        if (Level?.Save is not { } save || LevelText is null) return;
        // Written when the level changes, not at every wave start.
        if (save.LevelIndex == _shownLevel) return;
        _shownLevel = save.LevelIndex;
        LevelText.Text = $"LEVEL {save.LevelIndex + 1}";
    }
}
