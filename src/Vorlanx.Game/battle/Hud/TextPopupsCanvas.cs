using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Battle.Hud;

/// <summary>The screen layer of floating texts: a "HEADSHOT!" pops up over every headshot, grows in, stays and fades.</summary>
public sealed class TextPopupsCanvas : Component
{
    private readonly Action<Vector3> _onHeadshot;
    private Camera? _camera;
    private PoolManager? _poolManager;

    public TextPopupsCanvas() => _onHeadshot = ShowHeadshotTextPopup;

    /// <summary>Builds one headshot text; its object carries a <see cref="TextPopup"/>.</summary>
    public ObjectTemplate? HeadshotTextPopup { get; set; }

    public HeadshotPopupSettings Settings { get; set; } = new();

    /// <summary>The camera that sees the battle; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    protected override void Awake()
    {
        _poolManager = PoolManager.Instance;
        _camera = Camera ?? Camera.Main;
        if (HeadshotTextPopup is { } template && _poolManager is not null && !_poolManager.HasPoolOf(template))
        {
            _poolManager.CreateScenePool(template, Settings.PoolSize, Transform, autoFill: true);
        }
    }

    protected override void OnEnable() => Unit.OnHeadshot += _onHeadshot;

    protected override void OnDisable() => Unit.OnHeadshot -= _onHeadshot;

    public void ShowHeadshotTextPopup(Vector3 worldPosition)
    {
        if (HeadshotTextPopup is not { } template || _poolManager is null) return;
        _camera ??= Camera.Main;
        if (_camera is null) return;
        var popup = _poolManager.ReusePoolObject<TextPopup>(template);
        if (popup is null) return;
        var rect = (RectTransform)popup.Transform;
        rect.SetParent(Transform, worldPositionStays: false);
        var screen = _camera.WorldToScreenPoint(worldPosition);
        // World space on a canvas is window pixels; the offset is in canvas units, y up.
        rect.Position = new Vector3(screen.X, screen.Y, 0f);
        rect.AnchoredPosition += new Vector2(Settings.SpawnOffset.X, Settings.SpawnOffset.Y);
        rect.LocalScale = Settings.AppearScale;
        if (popup.Text is not null) popup.Text.Text = Settings.Text;
        var group = popup.Group;
        if (group is not null) group.Alpha = 1f;

        var sequence = Tween.Sequence()
            .Append(rect.TweenScale(Vector3.One, Settings.AppearScaleDuration).SetEase(Ease.OutBack))
            .AppendInterval(Settings.StayDuration);
        if (group is not null) sequence.Append(group.TweenAlpha(0f, Settings.DisappearDuration));
        else sequence.AppendInterval(Settings.DisappearDuration);
        // Dies with the object when it goes back to its pool early (a scene change), so it cannot return a reused text.
        sequence.AppendCallback(popup.ReturnToPool).SetLink(popup.GameObject, killWhenInactive: true);
    }
}
