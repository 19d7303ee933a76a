using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Save;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Quests;

/// <summary>
/// The quest on the battle screen: its task, a counter and a bar, the reward with its currency's icon. A completed
/// quest glows and, after a while, a finger points at it; a tap (or Q) takes the reward, or on an unfinished quest
/// asks for its kind's help. The panel's body slides out to hide and back in to show.
/// </summary>
public sealed partial class QuestUIPanel : Component, IUpdatable
{
    public const Key KEY = Key.Q;

    private const float FINGER_PRESS_DURATION = 0.35f;

    // Room for the longest counter line: tags, two ten-digit numbers and the brackets.
    private const int COUNTER_CAPACITY = 96;

    private readonly Action<Quest> _onCompleted;
    private readonly Action<int, int> _onProgress;
    private readonly Action _onClick;
    private readonly Dictionary<Shared.Quests, Sprite> _kindIcons = new();
    private char[] _text = new char[COUNTER_CAPACITY];
    private int _prefixLength;
    private Quest? _linkedQuest;
    // A completed counter's text is written after its prefix too: the kill that completes a quest makes no string.
    private char[] _completedText = new char[COUNTER_CAPACITY];
    private int _completedPrefixLength;
    private Tween _panelTween;
    private Tween _fingerTween;
    // Real time at which the finger comes; a time, not a routine, so a panel switched off meanwhile still shows it.
    private double _showFingerTapTipAt = double.PositiveInfinity;
    private bool _isActive = true;

    public QuestUIPanel()
    {
        _onCompleted = OnCompletedQuest;
        _onProgress = OnProgress;
        _onClick = OnPanelClick;
    }

    /// <summary>A tap on a completed quest, which asks for its reward.</summary>
    public event Action<Quest>? OnRewardGetRequest;

    /// <summary>A tap on an unfinished quest whose kind has a tutorial.</summary>
    public event Action<Quest>? OnTutorRequest;

    public QuestLibrarySO Library { get; set; } = null!;

    /// <summary>What slides; the panel's own rectangle keeps its place in the layout.</summary>
    public RectTransform Body { get; set; } = null!;

    public Button? Button { get; set; }

    /// <summary>The panel's face: it shines while a completed quest waits.</summary>
    public Image? Face { get; set; }

    public Material? CompletedMaterial { get; set; }
    public Label? DescriptionText { get; set; }
    public Image? ProgressFill { get; set; }
    public Image? KindIcon { get; set; }
    public Label? RewardCount { get; set; }
    public Image? RewardImage { get; set; }

    /// <summary>The icon of each currency; the economy's, given by the scene.</summary>
    public Func<Currencies, Sprite?>? CurrencyIcon { get; set; }

    /// <summary>Shown while a completed quest waits for its reward.</summary>
    public GameObject? GlowObject { get; set; }

    public RectTransform? FingerTip { get; set; }

    public Quest? LinkedQuest => _linkedQuest;

    public bool IsActive => _isActive;

    public bool IsGlowing => GlowObject is { ActiveSelf: true };

    public bool IsFingerShown => FingerTip is { GameObject.ActiveSelf: true };

    /// <summary>Where a paid reward flies from: the reward's icon.</summary>
    public Vector3 RewardSpawnPosition => RewardImage?.Transform.Position ?? Transform.Position;

    private QuestPanelSettings Settings => Library.Panel;

    protected override void Awake()
    {
        Quest.OnCompleted += _onCompleted;
        if (Button is not null) Button.OnClick += _onClick;
        HideGlowGroupInstant();
        FingerTip?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (IsFingerShown) PlayFingerTap();
    }

    protected override void OnDestroy()
    {
        Quest.OnCompleted -= _onCompleted;
        if (Button is not null) Button.OnClick -= _onClick;
        if (_linkedQuest is not null) _linkedQuest.OnProgress -= _onProgress;
        _panelTween.Kill();
        _fingerTween.Kill();
    }

    public void Update()
    {
        if (Host.Time.RealTime >= _showFingerTapTipAt) ShowFingerTapTip();
        if (!Host.Input.WasKeyPressed(KEY) || !_isActive || UIPopup.TopShown is not null) return;
        if (Button is { } button && button.IsInteractable() && button.GameObject.ActiveInHierarchy) button.Press();
    }

    /// <summary>Links the panel to the quest and shows it as it stands; none forgets the old one.</summary>
    public void SetQuest(Quest? quest)
    {
        if (quest == _linkedQuest) return;
        if (_linkedQuest is not null) _linkedQuest.OnProgress -= _onProgress;
        _linkedQuest = null;
        if (quest is null) return;

        var description = Library.GetInfo(quest.Type).Describe(quest.TargetProgressValue);
        (_completedText, _completedPrefixLength) = Prefixed(_completedText, description + "\n<color=#" + Hex(Settings.ProgressCompleteTextColor) + ">");
        DescriptionText?.ReserveText(_completedText.Length);
        SetPrefix(description + "\n(<color=#" + Hex(Settings.ProgressTextColor) + ">");
        _linkedQuest = quest;
        OnProgress(quest.ProgressValue, quest.TargetProgressValue);
        if (RewardImage is not null) RewardImage.Sprite = CurrencyIcon?.Invoke(quest.Reward.Type);
        if (RewardCount is not null) RewardCount.Text = ESimpleTypes.FormatIntToString((int)MathF.Truncate(quest.Reward.Value));
        if (KindIcon is not null) KindIcon.Sprite = KindSprite(quest.Type);

        quest.OnProgress += _onProgress;
        HideGlowGroupInstant();
        HideFingerTapTip();
        if (quest.IsCompleted) OnCompletedQuest(quest);
    }

    /// <summary>The counter: below the target only the progress is coloured, at the target the whole of it.</summary>
    public void OnProgress(int progress, int target)
    {
        if (DescriptionText is not null)
        {
            if (progress < target) DescriptionText.SetText(InProgressText(progress, target));
            else DescriptionText.SetText(CompletedText(progress, target));
        }
        if (ProgressFill is not null) ProgressFill.FillAmount = target <= 0 ? 1f : Math.Clamp((float)progress / target, 0f, 1f);
    }

    /// <summary>The linked quest reached its target: the glow, and later the finger.</summary>
    public void OnCompletedQuest(Quest quest)
    {
        if (quest != _linkedQuest) return;
        GlowObject?.SetActive(true);
        if (Face is not null) Face.Material = CompletedMaterial;
        _showFingerTapTipAt = Host.Time.RealTime + Settings.ShowTapFingerIfCompleteSecondsPassed;
    }

    public void OnPanelClick()
    {
        if (_linkedQuest is not { } quest) return;
        if (quest.IsCompleted) OnRewardGetRequest?.Invoke(quest);
        else if (Library.GetInfo(quest.Type).HasTutorial) OnTutorRequest?.Invoke(quest);
        HideFingerTapTip();
    }

    public void ShowFingerTapTip()
    {
        _showFingerTapTipAt = double.PositiveInfinity;
        if (FingerTip is null) return;
        FingerTip.GameObject.SetActive(true);
        PlayFingerTap();
    }

    /// <summary>Hides the finger and drops its pending delay.</summary>
    public void HideFingerTapTip()
    {
        _showFingerTapTipAt = double.PositiveInfinity;
        _fingerTween.Kill();
        FingerTip?.GameObject.SetActive(false);
    }

    public void HideGlowGroupInstant()
    {
        GlowObject?.SetActive(false);
        if (Face is not null) Face.Material = null;
    }
}
