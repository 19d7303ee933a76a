using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Notifications;

/// <summary>
/// Shows the notices that came due while the game was closed, one after another, as a card that drops in at the top
/// once the first scene after the splash is up; each is shown once.
/// </summary>
public sealed class NotificationToast : Component, IUpdatable
{
    private const float SLIDE_SECONDS = 0.35f;

    private readonly Queue<NotificationManager.NotificationData> _queue = new();
    private float _shownFor;
    private bool _showing;
    private bool _taken;

    public RectTransform? Card { get; init; }
    public CanvasGroup? Group { get; init; }
    public Label? Title { get; init; }
    public Label? Text { get; init; }

    /// <summary>The card's place when shown; it starts above the window's top edge.</summary>
    public Vector2 ShownPosition { get; init; }

    public float ToastSeconds { get; set; } = 4f;

    public bool IsShowing => _showing;

    /// <summary>Toasts shown in this run.</summary>
    public int Shown { get; private set; }

    protected override void Awake()
    {
        Host.DontDestroyOnLoad(GameObject);
        Hide();
    }

    public void Update()
    {
        if (!_taken && NotificationManager.IsCreated && IsSceneUp())
        {
            _taken = true;
            var manager = NotificationManager.Instance;
            ToastSeconds = manager.Settings.ToastSeconds;
            foreach (var notice in manager.MissedAtStart) _queue.Enqueue(notice);
            manager.ClearMissed();
        }
        if (!_showing)
        {
            if (_queue.Count > 0) ShowNotice(_queue.Dequeue());
            return;
        }
        _shownFor += Host.Time.UnscaledDeltaTime;
        Place();
        if (_shownFor >= ToastSeconds + 2f * SLIDE_SECONDS) Hide();
    }

    private static bool IsSceneUp() =>
        SceneSystem.ActiveScene is { } scene && scene.Name != SceneSystem.LOADER_SCENE && !LoadScreenManager.IsActive;

    /// <summary>Drops the card in with a notice now, ahead of the queue.</summary>
    public void ShowNotice(NotificationManager.NotificationData notice)
    {
        if (Title is not null) Title.Text = notice.Title;
        if (Text is not null) Text.Text = notice.Text;
        _showing = true;
        _shownFor = 0f;
        Shown++;
        Card?.GameObject.SetActive(true);
        Place();
    }

    // In, hold, out: the card slides down from above the top edge and fades, then goes back the same way.
    private void Place()
    {
        if (Card is null) return;
        var t = _shownFor < SLIDE_SECONDS ? _shownFor / SLIDE_SECONDS
            : _shownFor > ToastSeconds + SLIDE_SECONDS ? 1f - (_shownFor - ToastSeconds - SLIDE_SECONDS) / SLIDE_SECONDS
            : 1f;
        t = Math.Clamp(t, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var hidden = ShownPosition + new Vector2(0f, Card.SizeDelta.Y * 1.5f);
        Card.AnchoredPosition = Vector2.Lerp(hidden, ShownPosition, eased);
        if (Group is not null) Group.Alpha = eased;
    }

    private void Hide()
    {
        _showing = false;
        Card?.GameObject.SetActive(false);
    }
}
