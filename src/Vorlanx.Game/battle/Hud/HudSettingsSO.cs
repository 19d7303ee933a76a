using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The battle screen's tunables, read from hud.json: the waves bar, the boss call, the tip, the headshot text and the bottom bar.</summary>
public sealed class HudSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "hud";

    public WaveBarPieceSO WaveBarPiece = new();

    /// <summary>Seconds of one turn of the repeating-waves arrow.</summary>
    public float ForeverWavesArrowRotate360Duration = 1f;

    public float BossIconPulseScale = 1.1f;
    public float BossIconPulseDuration = 0.5f;
    public float BossIconPulsePause = 0.25f;

    /// <summary>The tutorial that explains the boss call; queued once the button has been shown often enough.</summary>
    public string BossCallTutorialId = "boss_call";

    public int ShowBossTutorialOnPlayedGames = 1;

    /// <summary>Seconds the tip takes to slide in, and stays before it hides.</summary>
    public float TipFlyTime = 0.25f;
    public float TipStayTime = 1.5f;

    public HeadshotPopupSettings Headshot = new();

    public BottomBarSettings BottomBar = new();

    public static HudSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<HudSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        check.Child(nameof(WaveBarPiece), WaveBarPiece);
        check.Positive(nameof(ForeverWavesArrowRotate360Duration), ForeverWavesArrowRotate360Duration, ConfigValidator.MAX_SECONDS);
        check.Positive(nameof(BossIconPulseScale), BossIconPulseScale, ConfigValidator.MAX_SCALE);
        check.Positive(nameof(BossIconPulseDuration), BossIconPulseDuration, ConfigValidator.MAX_SECONDS);
        check.Seconds(nameof(BossIconPulsePause), BossIconPulsePause);
        check.NotEmpty(nameof(BossCallTutorialId), BossCallTutorialId);
        check.Count(nameof(ShowBossTutorialOnPlayedGames), ShowBossTutorialOnPlayedGames, 0, ConfigValidator.MAX_COUNT);
        check.Seconds(nameof(TipFlyTime), TipFlyTime);
        check.Positive(nameof(TipStayTime), TipStayTime, ConfigValidator.MAX_SECONDS);
        check.Child(nameof(Headshot), Headshot);
        check.Child(nameof(BottomBar), BottomBar);
    }
}
