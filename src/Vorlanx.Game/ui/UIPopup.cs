using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// A canvas with result buttons (accept, deny, close) and a result callback. The callback always runs before
/// the popup starts hiding, and it is kept until the next one is set.
/// </summary>
public class UIPopup : UICanvasController
{
    public const float DEFAULT_FADE_DURATION = 0.2f;

    /// <summary>Raised on every show of any popup.</summary>
    public static event Action<UIPopup>? OnOpen;

    /// <summary>Raised on every hide of any popup.</summary>
    public static event Action<UIPopup>? OnClose;

    // Shown popups, the latest last: the back key closes the one on top.
    private static readonly List<UIPopup> SHOWN = new();

    private PopupResults _result = PopupResults.Closed;
    private Action<PopupResults>? _onResultCallback;

    static UIPopup() => StaticReset.Register(static () =>
    {
        OnOpen = null;
        OnClose = null;
        SHOWN.Clear();
    });

    /// <summary>Raised after <see cref="OnOpen"/>.</summary>
    public event Action? OnPopupOpen;

    /// <summary>Raised after <see cref="OnClose"/>.</summary>
    public event Action? OnPopupClose;

    /// <summary>When shown, moves last among its siblings so it is drawn over them.</summary>
    public bool ShowOnTopOtherUIElements { get; set; }

    public PopupButton[] PopupButtons { get; set; } = [];

    public float PopupDisappearFadeDuration { get; set; } = DEFAULT_FADE_DURATION;

    public float PopupAppearFadeDuration { get; set; } = DEFAULT_FADE_DURATION;

    /// <summary>Hides itself after a result.</summary>
    public bool SelfHideOnResult { get; set; } = true;

    /// <summary>Whether the desktop back key (Escape) closes it like its close button.</summary>
    public bool CloseOnBackKey { get; set; } = true;

    /// <summary>A passing note (a tip): the back key and the screen's keys look past it to what is under it.</summary>
    public bool IsPassingNote { get; set; }

    public PopupResults Result => _result;

    /// <summary>The latest shown popup that is on screen (its screen may have been hidden under it), if any; passing notes do not count.</summary>
    public static UIPopup? TopShown
    {
        get
        {
            for (var i = SHOWN.Count - 1; i >= 0; i--)
            {
                var popup = SHOWN[i];
                if (popup.IsDestroyed) SHOWN.RemoveAt(i);
                else if (!popup.IsPassingNote && popup.GameObject.ActiveInHierarchy) return popup;
            }
            return null;
        }
    }

    public override void InitReferences()
    {
        if (IsInited) return;
        base.InitReferences();
        foreach (var popupButton in PopupButtons)
        {
            if (popupButton.ButtonReference is not { } button) continue;
            switch (popupButton.ClickResult)
            {
                case PopupResults.Accepted:
                    button.OnClick += OnPlayerAcceptClicked;
                    break;
                case PopupResults.Denied:
                    button.OnClick += OnPlayerDenyClicked;
                    break;
                case PopupResults.Closed:
                    button.OnClick += OnPlayerCloseClicked;
                    break;
            }
        }
    }

    public void Show() => EnableCanvas(true, PopupAppearFadeDuration);

    public void Hide() => EnableCanvas(false, PopupDisappearFadeDuration);

    public override void EnableCanvas(bool active, float fadeDuration)
    {
        SHOWN.Remove(this);
        if (active)
        {
            if (ShowOnTopOtherUIElements) Transform.SetAsLastSibling();
            base.EnableCanvas(true, fadeDuration);
            SHOWN.Add(this);
            OnOpen?.Invoke(this);
            OnPopupOpen?.Invoke();
        }
        else
        {
            base.EnableCanvas(false, fadeDuration);
            OnClose?.Invoke(this);
            OnPopupClose?.Invoke();
        }
    }

    public virtual void OnPlayerAcceptClicked() => GiveResult(PopupResults.Accepted);

    public virtual void OnPlayerDenyClicked() => GiveResult(PopupResults.Denied);

    public virtual void OnPlayerCloseClicked() => GiveResult(PopupResults.Closed);

    public void SetResultCallback(Action<PopupResults>? callback) => _onResultCallback = callback;

    public void InvokeResultCallback() => _onResultCallback?.Invoke(_result);

    public Button? GetButton(PopupResults withResult)
    {
        foreach (var popupButton in PopupButtons)
        {
            if (popupButton.ClickResult == withResult) return popupButton.ButtonReference;
        }
        return null;
    }

    /// <summary>Closes the popup on top as its close button would, when it lets the back key do so; true when one closed.</summary>
    public static bool CloseTopByBackKey()
    {
        if (TopShown is not { CloseOnBackKey: true } top) return false;
        top.OnPlayerCloseClicked();
        return true;
    }

    protected override void OnDestroy() => SHOWN.Remove(this);

    private void GiveResult(PopupResults result)
    {
        _result = result;
        _onResultCallback?.Invoke(result);
        if (SelfHideOnResult) EnableCanvas(false, PopupDisappearFadeDuration);
    }
}
