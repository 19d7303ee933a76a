using System.Globalization;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Offers;
using Vorlanx.Game.Save;
using Vorlanx.Game.Tutorials;
using Vorlanx.Platform.Analytics;

namespace Vorlanx.Game.Telemetry;

/// <summary>
/// Turns the game's own moments into named analytics events: each wave's start and end, each tutorial's start and
/// end, and the rate-us answer. It hears the level flow, the tutorials and the rate-us popup itself.
/// </summary>
public sealed class Analytics : MonoSingleton<Analytics>
{
    public const string LEVEL_START = "level_start";
    public const string LEVEL_FINISH = "level_finish";
    public const string TUTORIAL_START = "tutorial_start";
    public const string TUTORIAL_FINISH = "tutorial_finish";
    public const string RATE_US = "rate_us";

    private readonly Action _onWaveStart;
    private readonly Action<bool> _onWaveComplete;
    private readonly Action<RateUsResult> _onRateUs;
    private readonly Action<Tutorial> _onTutorialStart;
    private readonly Action<Tutorial> _onTutorialComplete;
    private SaveData? _saveData;
    private AnalyticsManager? _hub;
    private bool _listening;

    public Analytics()
    {
        _onWaveStart = OnWaveStart;
        _onWaveComplete = OnWaveComplete;
        _onRateUs = result => OnRateUsResult((int)result);
        _onTutorialStart = t => OnTutorialStart(t.Id);
        _onTutorialComplete = t => OnTutorialComplete(t.Id);
    }

    /// <summary>The hub the events go to; the registry's when not set.</summary>
    public AnalyticsManager? Hub { get => _hub; set => _hub = value; }

    /// <summary>The save record; the running save system's when not set.</summary>
    public SaveData? Save { get => _saveData; set => _saveData = value; }

    protected override void Awake()
    {
        base.Awake();
        if (_awakeDestroyObj) return;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        _hub ??= Host.Services.Get<AnalyticsManager>();
        _saveData ??= SaveSystem.Instance.Data;
    }

    protected override void OnEnable()
    {
        if (_awakeDestroyObj || _listening) return;
        _listening = true;
        LevelManager.OnWaveStart += _onWaveStart;
        LevelManager.OnWaveComplete += _onWaveComplete;
        RateUsPopup.OnResult += _onRateUs;
        Tutorial.OnStart += _onTutorialStart;
        Tutorial.OnComplete += _onTutorialComplete;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        LevelManager.OnWaveStart -= _onWaveStart;
        LevelManager.OnWaveComplete -= _onWaveComplete;
        RateUsPopup.OnResult -= _onRateUs;
        Tutorial.OnStart -= _onTutorialStart;
        Tutorial.OnComplete -= _onTutorialComplete;
    }

    public void OnWaveStart() => Send(LEVEL_START, LevelPairs());

    public void OnWaveComplete(bool success)
    {
        var parameters = LevelPairs();
        parameters.Add("result", success ? "win" : "lose");
        Send(LEVEL_FINISH, parameters);
    }

    public void OnTutorialStart(string tutorialId) => Send(TUTORIAL_START, new AnalyticsParameters { { "tutorial_id", tutorialId } });

    public void OnTutorialComplete(string tutorialId) => Send(TUTORIAL_FINISH, new AnalyticsParameters { { "tutorial_id", tutorialId } });

    /// <summary>The rate-us popup's answer: 0 closed, 1 later, 5 rated.</summary>
    public void OnRateUsResult(int rateResult) => Send(RATE_US, new AnalyticsParameters { { "rate_result", rateResult } });

    /// <summary>The level and the wave in one pair (level_3: wave_2), then the games played.</summary>
    private AnalyticsParameters LevelPairs()
    {
        var save = _saveData!;
        var data = save.AnalyticsData;
        return new AnalyticsParameters
        {
            { "level_" + data.LevelNumber.ToString(CultureInfo.InvariantCulture), "wave_" + (save.WaveIndex + 1).ToString(CultureInfo.InvariantCulture) },
            { "level_count", data.GamesPlayedCount },
        };
    }

    private void Send(string eventName, AnalyticsParameters parameters) => _hub?.CustomEvent(eventName, parameters, false);
}
