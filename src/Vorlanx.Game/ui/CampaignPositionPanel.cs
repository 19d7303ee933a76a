/*
 * Fills four labels from the level manager's save and current level, on enabling and at each wave
 * start or completion. The manager's events are static, so the subscriptions made on enabling must
 * be undone on disabling, or they would keep calling a disabled panel.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;

namespace Vorlanx.Game.UI;

/// <summary>Shows the campaign position (level, wave, boss state) until the battle itself shows it.</summary>
public sealed class CampaignPositionPanel : Component
{
    public LevelManager? Level { get; set; }
    public Label? LevelText { get; set; }
    public Label? WaveText { get; set; }
    public Label? BossText { get; set; }
    public Label? ResultText { get; set; }

    protected override void OnEnable()
    {
        LevelManager.OnWaveStart += Refresh;
        LevelManager.OnWaveComplete += ShowResult;
        Refresh();
    }

    protected override void OnDisable()
    {
        LevelManager.OnWaveStart -= Refresh;
        LevelManager.OnWaveComplete -= ShowResult;
    }

    private void ShowResult(bool success)
    {
        if (ResultText is not null) ResultText.Text = success ? "Wave won" : "Wave lost";
        Refresh();
    }

    public void Refresh()
    {
        // Without a save or a current level, the labels keep their earlier text.
        if (Level?.Save is not { } save || Level.CurrentLevel is not { } level) return;
        if (LevelText is not null) LevelText.Text = $"LEVEL {save.LevelIndex + 1}";
        // WaveIndex counts from zero: 0 with five waves reads "Wave 1 of 5", while a boss wave
        // reads "Boss wave 5 of 5".
        if (WaveText is not null) WaveText.Text = Level.IsBossWave ? $"Boss wave {level.Waves.Length} of {level.Waves.Length}" : $"Wave {save.WaveIndex + 1} of {level.Waves.Length}";
        if (BossText is not null) BossText.Text = save.WasBossBattle ? "Boss reached" : "Boss not reached yet";
    }
}
