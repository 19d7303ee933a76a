using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Tutorials;

/// <summary>
/// A tool the tutorial shows over the game: it fades in and out in real time (game time is usually frozen), is placed
/// over a UI element or a world object's screen point, and may keep following it.
/// </summary>
public abstract class TutorialTool : Component, ILateUpdatable, ITransformSiblingOrderPriority
{
    private Tween _fade;
    private UIObjectFollower? _follower;

    /// <summary>The alpha group of the whole tool.</summary>
    public CanvasGroup? Group { get; set; }

    public abstract byte LastSiblingIndexPriority { get; }

    /// <summary>What is placed and followed: the tool itself, or the mask's hole.</summary>
    protected virtual RectTransform Placed => (RectTransform)Transform;

    protected UIObjectFollower Follower => _follower ??= new UIObjectFollower(Placed);

    public float Alpha => Group?.Alpha ?? 0f;

    public virtual void Init()
    {
        Group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Group.Alpha = 0f;
        _follower = new UIObjectFollower(Placed);
        GameObject.SetActive(false);
    }

    /// <summary>Shows over a UI element, or over a world object's screen point; with no target where it stands.</summary>
    public void Show(Transform? target, bool world, float duration, Vector2 offset, bool follow)
    {
        BeginShow();
        if (target is not null) Place(target, world, offset);
        if (follow && target is not null) Follow(target, world, offset);
        AfterPlace();
        FadeIn(duration);
    }

    /// <summary>Runs after each placement, the followed ones included.</summary>
    protected virtual void AfterPlace()
    {
    }

    protected void BeginShow()
    {
        _fade.Kill();
        Follower.StopUpdate();
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    protected void FadeIn(float duration)
    {
        if (Group is null) return;
        if (duration <= 0f)
        {
            Group.Alpha = 1f;
            return;
        }
        _fade = Group.TweenAlpha(1f, duration).SetUpdate(ignoreTimeScale: true);
    }

    protected virtual void Place(Transform target, bool world, Vector2 offset)
    {
        Placed.Position = world ? UIObjectFollower.ScreenPoint(Camera.Main, target) : UIObjectFollower.Centre((RectTransform)target);
        if (offset != Vector2.Zero) Placed.AnchoredPosition += offset;
    }

    protected void Follow(Transform target, bool world, Vector2 offset)
    {
        if (world) Follower.PrepareFollow(target, offset);
        else Follower.PrepareFollow((RectTransform)target, offset);
    }

    public virtual void Hide(float duration)
    {
        _fade.Kill();
        if (Group is { Alpha: > 0f } group && duration > 0f)
        {
            _fade = group.TweenAlpha(0f, duration).SetUpdate(ignoreTimeScale: true).OnComplete(HideGameObject);
            return;
        }
        if (GameObject.ActiveSelf) HideGameObject();
    }

    public virtual void HideGameObject()
    {
        Follower.StopUpdate();
        if (Group is not null) Group.Alpha = 0f;
        GameObject.SetActive(false);
    }

    public void LateUpdate()
    {
        if (_follower is not { NeedUpdate: true } follower) return;
        follower.OnUpdate();
        AfterPlace();
    }

    protected override void OnDestroy() => _fade.Kill();

    /// <summary>Turns the tool so that its up axis points along the direction; (0, 0) points up.</summary>
    public static void LookAlong(Transform transform, Vector2 direction)
    {
        if (direction == Vector2.Zero) direction = Vector2.UnitY;
        var length = direction.Length();
        direction = length <= 0.00001f ? Vector2.Zero : direction / length;
        var angle = direction == Vector2.Zero ? 0f : MathF.Atan2(-direction.X, direction.Y);
        transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}

/// <summary>The dark cover over the screen with a hole over what the player should tap.</summary>
public sealed class AttentionMask : TutorialTool
{
    public RectTransform AttentionMaskZone { get; set; } = null!;

    public override byte LastSiblingIndexPriority => 0;

    protected override RectTransform Placed => AttentionMaskZone;

    /// <summary>All dark, no hole.</summary>
    public void ShowFullScreen(float duration)
    {
        BeginShow();
        AttentionMaskZone.SizeDelta = Vector2.Zero;
        AttentionMaskZone.AnchoredPosition = Vector2.Zero;
        FadeIn(duration);
    }

    /// <summary>
    /// The hole over a target: a UI element's size grown by <paramref name="sizeDelta"/>, or exactly
    /// <paramref name="sizeDelta"/> over a world object.
    /// </summary>
    public void ShowOn(Transform target, bool world, float duration, Vector2 offset, Vector2 sizeDelta, bool follow)
    {
        Show(target, world, duration, offset, follow);
        AttentionMaskZone.SizeDelta = world ? sizeDelta : UIObjectFollower.SizeIn((RectTransform)target, AttentionMaskZone.Parent!) + sizeDelta;
    }
}

/// <summary>An arrow pointing at the target, bobbing along its own axis.</summary>
public sealed class ArrowUI : PointerTool
{
    public override byte LastSiblingIndexPriority => 55;
}

/// <summary>A finger tapping the target.</summary>
public sealed class FingerUI : PointerTool
{
    public override byte LastSiblingIndexPriority => 55;
}

/// <summary>The arrow and the finger: a picture on a child that its animation moves, in real time.</summary>
public abstract class PointerTool : TutorialTool
{
    public const string DEFAULT_ANIMATION = "Default";

    private Tween _animation;
    private string _playing = "";

    /// <summary>The picture the animation moves; the tool's own rectangle stays on the target.</summary>
    public RectTransform? Visual { get; set; }

    /// <summary>How far and how fast the "Default" animation moves the picture.</summary>
    public Vector2 AnimationOffset { get; set; } = new(0f, -40f);

    public float AnimationPeriod { get; set; } = 0.45f;

    public string PlayingAnimation => _playing;

    /// <summary>A non-empty name plays that animation; an empty one stops it.</summary>
    public void SetAnimation(string name)
    {
        if (name == _playing && _animation.IsActive) return;
        _animation.Kill();
        _playing = name;
        if (Visual is null) return;
        Visual.AnchoredPosition = Vector2.Zero;
        Visual.LocalScale = Vector3.One;
        if (string.IsNullOrEmpty(name)) return;
        _animation = Visual.TweenAnchorPos(AnimationOffset, AnimationPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(ignoreTimeScale: true);
    }

    public override void HideGameObject()
    {
        _animation.Kill();
        _playing = "";
        base.HideGameObject();
    }

    protected override void OnDestroy()
    {
        _animation.Kill();
        base.OnDestroy();
    }
}

/// <summary>A text box of a step; several can show at once.</summary>
public sealed class TextUI : TutorialTool
{
    public Label Text { get; set; } = null!;

    public bool IsBusy { get; private set; }

    public override byte LastSiblingIndexPriority => 20;

    public void Setup(TextUIInvokeData data)
    {
        Text.FontSize = data.FontSize;
        Text.BestFit = true;
        Text.BestFitMaxSize = data.FontSize;
        Text.BestFitMinSize = Math.Min(data.FontSize, 18);
        Text.Text = data.TextDisplay;
        Text.Alignment = data.TextAlignment;
        var rect = (RectTransform)Transform;
        var position = rect.Position;
        rect.SizeDelta = data.RectSizeDelta;
        rect.Pivot = data.RectPivot;
        RectTransformUtilities.SetAnchorSnap(rect, data.AchorSnapTo);
        if (data.ShowOnObject) rect.Position = position;
        else rect.AnchoredPosition = data.AnchoredPosition;
        IsBusy = true;
    }

    public override void Hide(float duration)
    {
        IsBusy = false;
        base.Hide(duration);
    }

    /// <summary>Margin kept between a text box and the edges of the reachable window, in window pixels.</summary>
    public float ScreenMargin { get; set; } = 8f;

    // A box placed beside its target must still be read whole: it is pushed back inside the safe area.
    protected override void AfterPlace()
    {
        var screen = Host.Screen;
        var safe = screen.SafeArea;
        var area = new Vector4(safe.X + ScreenMargin, screen.Height - (safe.Y + safe.Height) + ScreenMargin, safe.X + safe.Width - ScreenMargin, screen.Height - safe.Y - ScreenMargin);
        var box = ((RectTransform)Transform).GetScreenRect();
        var shift = new Vector2(Push(box.XMin, box.XMax, area.X, area.Z), Push(box.YMin, box.YMax, area.Y, area.W));
        if (shift != Vector2.Zero) Transform.Position += new Vector3(shift, 0f);
    }

    private static float Push(float min, float max, float low, float high)
    {
        if (max - min > high - low) return (low + high - min - max) * 0.5f;
        if (min < low) return low - min;
        return max > high ? high - max : 0f;
    }

    public override void HideGameObject()
    {
        IsBusy = false;
        base.HideGameObject();
    }
}

/// <summary>
/// A see-through button over a real one: it passes every pointer event on, so the real button shows its pressed and
/// highlighted looks and acts, and raises <see cref="OnClick"/> once the real button has acted (by the pointer or
/// by its key).
/// </summary>
public sealed class InvisibleLinkedButton : Component, ILateUpdatable, ITransformSiblingOrderPriority,
    IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    private readonly Action _onLinkedClick;
    private UIObjectFollower? _follower;
    private Button? _linkedButton;

    public InvisibleLinkedButton() => _onLinkedClick = () => OnClick?.Invoke();

    public event Action? OnClick;

    public byte LastSiblingIndexPriority => 100;

    public Button? LinkedButton => _linkedButton;

    public UIObjectFollower Follower => _follower ??= new UIObjectFollower((RectTransform)Transform);

    public void Init() => GameObject.SetActive(false);

    public void SetLinkedButton(Button? button)
    {
        if (_linkedButton == button) return;
        if (_linkedButton is not null) _linkedButton.OnClick -= _onLinkedClick;
        _linkedButton = button;
        if (button is not null) button.OnClick += _onLinkedClick;
    }

    public void HideGameObject()
    {
        Follower.StopUpdate();
        SetLinkedButton(null);
        GameObject.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData) => _linkedButton?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => _linkedButton?.OnPointerUp(eventData);

    public void OnPointerEnter(PointerEventData eventData) => _linkedButton?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerEventData eventData) => _linkedButton?.OnPointerExit(eventData);

    // The real button acts first; its click event, which this button listens to, then raises OnClick.
    public void OnPointerClick(PointerEventData eventData) => _linkedButton?.OnPointerClick(eventData);

    public void LateUpdate()
    {
        if (_follower is { NeedUpdate: true } follower) follower.OnUpdate();
    }

    protected override void OnDestroy() => SetLinkedButton(null);
}
