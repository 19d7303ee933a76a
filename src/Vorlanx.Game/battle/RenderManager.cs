using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle;

/// <summary>
/// The unit preview: a rig away from the lane where a camera films one figure per kind into a texture for the unit
/// info popup. The rig is on only while that popup is open, so it costs nothing in battle.
/// </summary>
public sealed class RenderManager : Component
{
    private static RenderManager? _instance;
    private readonly Dictionary<MilitaryType, UnitViewUI> _views = new();
    private UIPopup? _popup;
    private UnitViewUI? _shown;

    static RenderManager() => StaticReset.Register(static () => _instance = null);

    public static RenderManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The preview rig: its camera and the figures it films.</summary>
    public GameObject? UnitRenderObject { get; init; }

    /// <summary>The texture the rig's camera draws into.</summary>
    public Texture? Target { get; init; }

    /// <summary>The figure shown now.</summary>
    public UnitViewUI? UnitViewUI => _shown;

    /// <summary>The popup the preview belongs to; until a popup registry exists its builder hands it over.</summary>
    public UIPopup? UnitInfoPopup { get; init; }

    public IReadOnlyDictionary<MilitaryType, UnitViewUI> Views => _views;

    public void AddView(MilitaryType kind, UnitViewUI view)
    {
        _views[kind] = view;
        view.GameObject.SetActive(false);
    }

    /// <summary>Puts the kind's figure alone before the camera; none when the rig has no figure for it.</summary>
    public UnitViewUI? ShowUnit(MilitaryType kind)
    {
        foreach (var (k, view) in _views) view.GameObject.SetActive(k == kind);
        _shown = _views.GetValueOrDefault(kind);
        return _shown;
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance = this;
        _popup = UnitInfoPopup;
        if (UnitRenderObject is { ActiveSelf: true }) HideRig();
        if (_popup is null) return;
        _popup.OnPopupOpen += ShowRig;
        _popup.OnPopupClose += HideRig;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (_popup is null) return;
        _popup.OnPopupOpen -= ShowRig;
        _popup.OnPopupClose -= HideRig;
    }

    private void ShowRig() => UnitRenderObject?.SetActive(true);

    private void HideRig() => UnitRenderObject?.SetActive(false);
}
