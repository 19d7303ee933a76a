using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>
/// The wave progress bar of the battle screen: a point per ordinary wave and the boss point, or, once the boss has
/// been reached and the ordinary waves repeat, the boss-call button with a spinning arrow.
/// </summary>
public sealed class WavesBar : Component, IWavesBar
{
    public const string WAIT_TRANSITION_TIP = "Please, wait till transition is over";
    private const int PIECES_CAPACITY = 5;
    private const float LINE_INSET = 10f;
    private const int SHOW_TIMES_WRAP = 100;

    private readonly List<WaveBarPiece> _waveBarPieces = new(PIECES_CAPACITY);
    private readonly Action _tutorialCheck;
    private readonly Action _onBossButton;
    private Tween _foreverWavesArrowTween;
    private Sequence _bossIconSeq;
    private int _bossCallShowTimesInARow;
    private bool _tutorialCheckPending;
    private SaveData? _save;

    public WavesBar()
    {
        _tutorialCheck = TutorialCheck;
        _onBossButton = OnBossCallClick;
    }

    public event Action? OnCallBossClick;

    public Button? BossButton { get; set; }
    public RectTransform? ForeverWavesArrowRect { get; set; }
    public float ForeverWavesArrowRotate360Duration { get; set; } = 1f;
    public RectTransform? BossIconRect { get; set; }
    public float BossIconPulseScale { get; set; } = 1.1f;
    public float BossIconPulseDuration { get; set; } = 0.5f;
    public float BossIconPulsePause { get; set; } = 0.25f;

    /// <summary>The tutorial that explains the boss call; none when null.</summary>
    public string? BossCallTutorialId { get; set; }

    public int ShowBossTutorialOnPlayedGames { get; set; } = 1;

    /// <summary>Builds one ordinary-wave point; its object carries a <see cref="WaveBarPiece"/>.</summary>
    public ObjectTemplate? WavePiecePrefab { get; set; }

    /// <summary>The boss point, the last child of the points layout.</summary>
    public WaveBarPiece? WaveBossPiece { get; set; }

    public HorizontalLayoutGroup? WavePiecesLayout { get; set; }
    public RectTransform? WavesLine { get; set; }
    public TipPopup? TipPopup { get; set; }
    /// <summary>Where the boss-call tutorial is queued; the level flow's queue when unset.</summary>
    public ITutorialQueue? Tutorials { get; set; }

    /// <summary>The live save record; the running one when unset.</summary>
    public SaveData? Save { get; set; }

    /// <summary>The level flow asked whether a wave change or map transition runs; the scene's when unset.</summary>
    public LevelManager? Level { get; set; }

    /// <summary>The ordinary points, left to right.</summary>
    public IReadOnlyList<WaveBarPiece> Pieces => _waveBarPieces;

    /// <summary>True while the boss-call button is shown.</summary>
    public bool ShowsBossCall => BossButton is { GameObject.ActiveSelf: true };

    public int BossCallShowTimesInARow => _bossCallShowTimesInARow;

    private SaveData SaveData => _save ??= Save ?? SaveSystem.Instance.Data;

    private LevelManager? Flow => Level ?? LevelManager.Instance;

    protected override void Awake()
    {
        if (BossButton is not null) BossButton.OnClick += _onBossButton;
    }

    protected override void OnDestroy()
    {
        if (BossButton is not null) BossButton.OnClick -= _onBossButton;
        StopTutorialCheck();
        _foreverWavesArrowTween.Kill();
        _bossIconSeq.Kill();
    }

    public void SetupDefault(int waveIndex, int wavesCount)
    {
        if (ShowsBossCall) HideBossCall();
        var layout = WavePiecesLayout;
        if (layout is not null && !layout.GameObject.ActiveSelf) layout.GameObject.SetActive(true);
        if (WavesLine is not null && !WavesLine.GameObject.ActiveSelf) WavesLine.GameObject.SetActive(true);

        var ordinary = Math.Max(0, wavesCount - 1);
        if (_waveBarPieces.Count != ordinary) ResizePoints(ordinary);

        var bossWave = waveIndex == ordinary;
        for (var i = 0; i < _waveBarPieces.Count; i++)
        {
            var piece = _waveBarPieces[i];
            var state = i < waveIndex ? WaveBarPieceState.Completed : i == waveIndex ? WaveBarPieceState.WIP : WaveBarPieceState.Inactive;
            piece.SetPointState(state);
            // A bridge is walked once the point after it is reached.
            piece.SetBridgeState(i < waveIndex);
        }
        WaveBossPiece?.SetPointState(bossWave ? WaveBarPieceState.WIP : WaveBarPieceState.Inactive);
    }

    public void SetupBossCall()
    {
        var layout = WavePiecesLayout;
        if (layout is null || layout.GameObject.ActiveSelf)
        {
            layout?.GameObject.SetActive(false);
            WavesLine?.GameObject.SetActive(false);
            BossButton?.GameObject.SetActive(true);
            ForeverWavesArrowRect?.GameObject.SetActive(true);
            StartBossCallAnimations();
            if (!IsBossTutorialCompleted() && !_tutorialCheckPending)
            {
                _tutorialCheckPending = true;
                LevelManager.OnWaveStart += _tutorialCheck;
            }
        }
        _bossCallShowTimesInARow = (_bossCallShowTimesInARow + 1) % SHOW_TIMES_WRAP;
    }

    /// <summary>The boss button: only a tip while the wave change runs, else the boss is called.</summary>
    public void OnBossCallClick()
    {
        if (Flow is { WaveChangerInProgress: true })
        {
            if (TipPopup is not null)
            {
                TipPopup.Setup(WAIT_TRANSITION_TIP);
                TipPopup.Show();
            }
            return;
        }
        HideBossCall();
        _bossCallShowTimesInARow = 0;
        if (!IsBossTutorialCompleted()) StopTutorialCheck();
        OnCallBossClick?.Invoke();
    }

    /// <summary>At the wave start after a show: queue the tutorial once the button has been seen often enough.</summary>
    private void TutorialCheck()
    {
        StopTutorialCheck();
        if (Flow is not { MapChangerInProgress: true } && _bossCallShowTimesInARow - 1 >= ShowBossTutorialOnPlayedGames)
        {
            if (!string.IsNullOrEmpty(BossCallTutorialId)) (Tutorials ?? Flow?.Tutorials)?.EnqueueTutorial(BossCallTutorialId);
            return;
        }
        _tutorialCheckPending = true;
        LevelManager.OnWaveStart += _tutorialCheck;
    }

    private void StopTutorialCheck()
    {
        if (!_tutorialCheckPending) return;
        _tutorialCheckPending = false;
        LevelManager.OnWaveStart -= _tutorialCheck;
    }

    private bool IsBossTutorialCompleted() =>
        string.IsNullOrEmpty(BossCallTutorialId) || SaveData.TutorialsCompleted.Contains(BossCallTutorialId);

    private void HideBossCall()
    {
        BossButton?.GameObject.SetActive(false);
        ForeverWavesArrowRect?.GameObject.SetActive(false);
        _foreverWavesArrowTween.Kill(complete: true);
        _bossIconSeq.Kill(complete: true);
        if (ForeverWavesArrowRect is not null) ForeverWavesArrowRect.LocalRotation = Quaternion.Identity;
        if (BossIconRect is not null) BossIconRect.LocalScale = Vector3.One;
    }

    private void StartBossCallAnimations()
    {
        _foreverWavesArrowTween.Kill();
        _bossIconSeq.Kill();
        if (ForeverWavesArrowRect is { } arrow)
        {
            _foreverWavesArrowTween = arrow.TweenLocalRotateBy(new Vector3(0f, 0f, -360f), ForeverWavesArrowRotate360Duration)
                .SetEase(Ease.Linear)
                .SetLoops(-1)
                .SetLink(GameObject);
        }
        if (BossIconRect is { } icon)
        {
            icon.LocalScale = Vector3.One;
            _bossIconSeq = Tween.Sequence()
                .Append(icon.TweenScale(BossIconPulseScale, BossIconPulseDuration))
                .Append(icon.TweenScale(1f, BossIconPulseDuration))
                .AppendInterval(BossIconPulsePause)
                .SetLoops(-1)
                .SetLink(GameObject);
        }
    }

    /// <summary>New points go in at the front, surplus ones leave from the front; the line spans the points.</summary>
    private void ResizePoints(int count)
    {
        var layout = WavePiecesLayout ?? throw new InvalidOperationException("The waves bar has no points layout.");
        var template = WavePiecePrefab ?? throw new InvalidOperationException("The waves bar has no point template.");
        while (_waveBarPieces.Count < count)
        {
            var point = template.Instantiate(layout.Transform);
            point.Transform.SetSiblingIndex(0);
            _waveBarPieces.Insert(0, point.GetComponent<WaveBarPiece>()!);
        }
        while (_waveBarPieces.Count > count)
        {
            var surplus = _waveBarPieces[0];
            _waveBarPieces.RemoveAt(0);
            // Out of the layout at once, so the rebuild below no longer counts it.
            surplus.Transform.SetParent(null);
            surplus.GameObject.Destroy();
        }
        var rect = (RectTransform)layout.Transform;
        LayoutRebuilder.ForceRebuild(rect);
        if (WavesLine is not null) WavesLine.SizeDelta = new Vector2(Math.Max(0f, layout.PreferredWidth - LINE_INSET), WavesLine.SizeDelta.Y);
    }
}
