#if DEBUG
using Vorlanx.Engine;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>Debug builds: a key opens the test popup; its result is written to a label and the log, and accepting pays its price.</summary>
public sealed class TestPopupKey : Component, IUpdatable
{
    public Key Key { get; set; } = Key.F2;

    public UIPopup? Popup { get; set; }

    public Label? ResultText { get; set; }

    /// <summary>Paid (and saved) when the popup is accepted.</summary>
    public Cost? Price { get; set; }

    private Action<PopupResults>? _onResult;

    public void Update()
    {
        if (!Host.Input.WasKeyPressed(Key) || Popup is not { IsActive: false } popup) return;
        popup.SetResultCallback(_onResult ??= Report);
        popup.Show();
    }

    private void Report(PopupResults result)
    {
        if (result == PopupResults.Accepted && Price is not null) CashManager.Instance?.TrySpend(Price, withSave: true);
        if (ResultText is not null) ResultText.Text = "Test popup: " + result;
        Host.Log.Info("[TestPopup] result: " + result);
    }
}
#endif
