using System.Globalization;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Platform.Ads;

namespace Vorlanx.Game.UI;

/// <summary>One feature of the game as an ad card shows it.</summary>
public sealed record AdCardFeature(string Title, string Text, string Art);

/// <summary>
/// The desktop ad's full-window card: one of the game's own features, the real-time countdown with its bar, and the
/// close button, clickable when the ad may be closed (a rewarded ad at any time, paying only once its countdown is
/// done). Game time stands still while it is up, and the back key closes it where the button would.
/// </summary>
public sealed class AdCardScreen : Component, IUpdatable
{
    public const string REWARD_IN = "Reward in {0} s";
    public const string REWARD_EARNED = "Reward earned! Close to collect it";
    public const string CLOSE_IN = "You can close this ad in {0} s";
    public const string CLOSE_NOW = "Thanks for watching!";

    private readonly Func<bool> _backStep;
    private int _shownSeconds = -1;

    public AdCardScreen() => _backStep = BackStep;

    public IReadOnlyList<AdCardFeature> Features { get; set; } = [];
    public Label? Title { get; set; }
    public Label? Text { get; set; }
    public Image? Art { get; set; }
    public Label? Countdown { get; set; }
    public Label? Status { get; set; }
    public Image? Progress { get; set; }
    public Button? CloseButton { get; set; }

    /// <summary>Closes the card as soon as its countdown is done.</summary>
    public bool AutoClose { get; set; }

    /// <summary>The card on screen; none while hidden.</summary>
    public AdCard? Card { get; private set; }

    protected override void Awake()
    {
        if (CloseButton is not null) CloseButton.OnClick += () => Card?.Close();
    }

    protected override void OnDestroy() => Release();

    public void Show(AdCard card)
    {
        Card = card;
        _shownSeconds = -1;
        if (Features.Count > 0)
        {
            var feature = Features[card.Number % Features.Count];
            if (Title is not null) Title.Text = feature.Title;
            if (Text is not null) Text.Text = feature.Text;
            if (Art is not null) Art.Sprite = new Sprite(Host.Textures.LoadSvg(feature.Art), name: feature.Art);
        }
        GameObject.SetActive(true);
        TimeManager.Instance?.HoldTime(this);
        UIManager.ModalBackStep = _backStep;
        Refresh();
    }

    public void Hide(AdCard card)
    {
        if (Card != card) return;
        Card = null;
        Release();
        GameObject.SetActive(false);
    }

    public void Update()
    {
        if (Card is null) return;
        Refresh();
        if (AutoClose && Card.CountdownDone) Card.Close();
    }

    private void Refresh()
    {
        var card = Card!;
        if (Progress is not null) Progress.FillAmount = card.Seconds <= 0f ? 1f : 1f - card.SecondsLeft / card.Seconds;
        if (CloseButton is not null) CloseButton.Interactable = card.CanClose;
        var seconds = (int)MathF.Ceiling(card.SecondsLeft);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        if (Countdown is not null) Countdown.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "OK";
        if (Status is null) return;
        var rewarded = card.Kind == EAdType.REWARDED;
        Status.Text = seconds > 0
            ? string.Format(CultureInfo.InvariantCulture, rewarded ? REWARD_IN : CLOSE_IN, seconds)
            : rewarded ? REWARD_EARNED : CLOSE_NOW;
    }

    private bool BackStep()
    {
        Card?.Close();
        return true;
    }

    private void Release()
    {
        if (TimeManager.IsExist) TimeManager.Instance?.ReleaseTime(this);
        if (UIManager.ModalBackStep == _backStep) UIManager.ModalBackStep = null;
    }
}
