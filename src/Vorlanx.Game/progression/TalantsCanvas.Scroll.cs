using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Progression;

public sealed partial class TalantsCanvas : IUpdatable
{
    // Below this distance a move by keys is quicker than the full duration.
    private const float SHORT_MOVE = 70f;

    private Tween _contentAutoMoveTween;

    /// <summary>The scroll view of the tree; the wheel and drags move <see cref="ScrollContentRect"/> in it.</summary>
    public ScrollRect? Scroll { get; set; }

    /// <summary>The tree's content: root at its top, moved up to show what lies further down.</summary>
    public RectTransform? ScrollContentRect { get; set; }

    /// <summary>The visible window of the tree.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>How far the content is moved up: 0 shows the root at the top.</summary>
    public float ScrollOffset => ScrollContentRect?.AnchoredPosition.Y ?? 0f;

    /// <summary>The largest offset: the bottom of the tree at the bottom of the view.</summary>
    public float MaxScrollOffset => ScrollContentRect is null || Viewport is null ? 0f : MathF.Max(0f, ScrollContentRect.SizeDelta.Y - Viewport.Rect.Height);

    public void Update()
    {
        // Keys act only while the screen is up and nothing covers it.
        if (!IsActive || ScrollContentRect is null || UIPopup.TopShown is not null) return;
        var input = Host.Input;
        var step = Settings.View.KeyStep;
        var page = (Viewport?.Rect.Height ?? 0f) * Settings.View.PageShare;
        if (input.WasKeyPressed(Key.Down)) SelfMoveContentTo(step);
        else if (input.WasKeyPressed(Key.Up)) SelfMoveContentTo(-step);
        else if (input.WasKeyPressed(Key.PageDown)) SelfMoveContentTo(page);
        else if (input.WasKeyPressed(Key.PageUp)) SelfMoveContentTo(-page);
        else if (input.WasKeyPressed(Key.End)) SelfMoveContentTo(MaxScrollOffset - ScrollOffset);
        else if (input.WasKeyPressed(Key.Home)) SelfMoveContentTo(-ScrollOffset);
    }

    /// <summary>
    /// Shows where the player goes on from the last bought talent: its first follow-up (the talent itself at the end
    /// of a way) at least the snap margin from the view's top and bottom, so the last bought one shows just above it.
    /// With nothing bought the tree starts at its root; a saved id that names no talent was already dropped by the tree.
    /// </summary>
    public void SnapToLastOwnedTalantPosition()
    {
        if (Tree.LastOwned is not { } last)
        {
            ResetScrollPosition();
            return;
        }
        SnapContentTo(TalantButtons[last.HasNextConnections ? last.Next[0].Index : last.Index], smooth: false);
    }

    /// <summary>Moves the content so that <paramref name="button"/> keeps clear of both edges of the view.</summary>
    public void SnapContentTo(TalantButtonUI button, bool smooth)
    {
        if (Viewport is null || ScrollContentRect is null) return;
        var view = Viewport.Rect.Height;
        // A short view cannot keep the full margin from both edges; the talent then sits near its middle.
        var margin = MathF.Min(Settings.View.SnapMargin, view * 0.4f);
        var y = -((RectTransform)button.Transform).AnchoredPosition.Y - ScrollOffset;
        var move = 0f;
        if (view - y < margin) move = margin - (view - y);
        else if (y < margin) move = -(margin - y);
        if (move == 0f) return;
        if (smooth) SelfMoveContentTo(move);
        else SetOffset(ScrollOffset + move);
    }

    /// <summary>Glides the content by <paramref name="offset"/> (positive shows what is further down), kept inside the tree.</summary>
    public void SelfMoveContentTo(float offset)
    {
        if (ScrollContentRect is not { } content) return;
        if (_contentAutoMoveTween.IsActive) _contentAutoMoveTween.Complete();
        Scroll?.StopMovement();
        var target = Math.Clamp(ScrollOffset + offset, 0f, MaxScrollOffset);
        var distance = MathF.Abs(target - ScrollOffset);
        if (distance <= 0f) return;
        var duration = distance < SHORT_MOVE ? distance / SHORT_MOVE * Settings.View.MoveDuration : Settings.View.MoveDuration;
        if (duration <= 0f)
        {
            SetOffset(target);
            return;
        }
        _contentAutoMoveTween = content.TweenAnchorPos(content.AnchoredPosition with { Y = target }, duration).SetEase(Ease.OutSine).SetUpdate(ignoreTimeScale: true);
    }

    public void ResetScrollPosition() => SetOffset(0f);

    private void SetOffset(float offset)
    {
        if (ScrollContentRect is not { } content) return;
        content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(offset, 0f, MaxScrollOffset) };
    }
}
