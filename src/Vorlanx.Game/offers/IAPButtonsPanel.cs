using Vorlanx.Engine;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Offers;

/// <summary>The main screen's shortcuts to the offers, one per product id.</summary>
public sealed class IAPButtonsPanel : Component
{
    private readonly Dictionary<string, Button> _iapButtons = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Button> Buttons => _iapButtons;

    /// <summary>The shortcut from a product's icon; set by the scene builder.</summary>
    public Func<Transform, string, Button>? ButtonPrefab { get; set; }

    public void TryAddButton(string iapId, string buttonIcon, Action buttonAction)
    {
        if (_iapButtons.ContainsKey(iapId) || ButtonPrefab is null) return;
        var button = ButtonPrefab(Transform, buttonIcon);
        button.OnClick += buttonAction;
        _iapButtons[iapId] = button;
    }

    public void TryRemoveButton(string iapId)
    {
        if (!_iapButtons.Remove(iapId, out var button)) return;
        button.GameObject.Destroy();
    }
}
