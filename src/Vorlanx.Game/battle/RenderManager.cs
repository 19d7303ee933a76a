using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Battle;

/// <summary>Shows the unit preview rig only while the unit info popup is open.</summary>
public sealed class RenderManager : Component
{
    private static RenderManager? _instance;
    private UIPopup? _popup;

    static RenderManager() => StaticReset.Register(static () => _instance = null);

    public static RenderManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The preview rig: its camera and the unit figure it films.</summary>
    public GameObject? UnitRenderObject { get; init; }

    /// <summary>The unit view inside the preview.</summary>
    public UnitViewUI? UnitViewUI { get; init; }

    /// <summary>The popup the preview belongs to; until a popup registry exists its builder hands it over.</summary>
    public UIPopup? UnitInfoPopup { get; init; }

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
