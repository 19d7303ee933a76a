using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.UI;

/// <summary>
/// A button of the bottom navigation bar. While its screen is open it shows the close icon in red and keeps its
/// attention badge out of the way.
/// </summary>
public sealed class BottomBarButton : Component
{
    public static readonly Color SELECTED_COLOR = new(1f, 0f, 0f, 1f);

    /// <summary>Raised on every click of any bar button.</summary>
    public static event Action<BottomBarButton>? OnClick;

    private Sprite? _selectSprite;
    private Action? _onClick;
    private bool _selected;

    static BottomBarButton() => StaticReset.Register(static () => OnClick = null);

    /// <summary>The key under which the save remembers the button as unlocked.</summary>
    public string Id { get; set; } = "";

    public Image? Icon { get; set; }

    /// <summary>Shown instead of the icon while the button's screen is open.</summary>
    public Sprite? CloseSprite { get; set; }

    public AttentionMark? AttentionMark { get; set; }

    public Button? Button { get; set; }

    public bool IsSelected => _selected;

    protected override void Awake()
    {
        _selectSprite = Icon?.Sprite;
        if (Button is null) return;
        _onClick ??= Click;
        Button.OnClick += _onClick;
    }

    protected override void OnDestroy()
    {
        if (Button is not null && _onClick is not null) Button.OnClick -= _onClick;
    }

    public void Click() => OnClick?.Invoke(this);

    public void Select()
    {
        _selected = true;
        if (Icon is not null)
        {
            Icon.Sprite = CloseSprite ?? _selectSprite;
            Icon.Color = SELECTED_COLOR;
        }
        AttentionMark?.HideTemporary();
    }

    public void Unselect()
    {
        _selected = false;
        if (Icon is not null)
        {
            Icon.Sprite = _selectSprite;
            Icon.Color = Color.White;
        }
        AttentionMark?.ShowTemporary();
    }

    /// <summary>The locked look (a material and a colour) or, with none and white, the plain one.</summary>
    public void SetIconVisuals(Material? material, Color color)
    {
        if (Icon is null) return;
        Icon.Material = material;
        Icon.Color = color;
    }
}
