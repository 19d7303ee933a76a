/*
 * Shows one purchase at a time for StoreStandIn, which creates the dialog at the first purchase
 * and opens it again for later ones. The buttons call the store's Confirm and Cancel, and the
 * store answers by calling StartProcessing or Close. While processing, Update counts the delay
 * down and then calls the store's Complete, which closes the dialog and reports the result. The
 * dialog decides nothing about the purchase itself.
 */
using System.Globalization;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using static Vorlanx.Platform.Sheets.SheetKit;

namespace Vorlanx.Platform.Store;

/// <summary>
/// The desktop store's own sheet over the game: the product, its price, Buy and Cancel; after Buy, a short
/// "processing" while the purchase completes. It looks like the system's, not the game's.
/// </summary>
public sealed class StoreDialog : Component, IUpdatable
{
    public const string NAME = "StoreDialog";

    private StoreStandIn _store = null!;
    private Label _title = null!;
    private Label _price = null!;
    private Label _status = null!;
    private GameObject _buttons = null!;
    /// <summary>
    /// Negative means that nothing is being processed; zero or more is the real time left in
    /// seconds.
    /// </summary>
    private float _processingLeft = -1f;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The dialog's Buy and Cancel buttons, for the window and for tests.</summary>
    public Button? BuyButton { get; private set; }

    public Button? CancelButton { get; private set; }

    internal static StoreDialog Create(StoreStandIn store)
    {
        var (go, sheet) = Sheet(NAME, new Vector2(860f, 640f));
        Text(sheet, "Header", new Vector2(0f, 250f), new Vector2(780f, 70f), "Confirm your purchase", 46f, TEXT);
        var title = Text(sheet, "Product", new Vector2(0f, 150f), new Vector2(780f, 70f), "", 44f, TEXT);
        var price = Text(sheet, "Price", new Vector2(0f, 60f), new Vector2(780f, 80f), "", 60f, ACCENT);
        Text(sheet, "Note", new Vector2(0f, -20f), new Vector2(780f, 60f), "Desktop store: no money is charged", 32f, MUTED);
        // The status shares its position with the buttons, so Open and StartProcessing show one
        // and hide the other.
        var status = Text(sheet, "Status", new Vector2(0f, -180f), new Vector2(780f, 70f), "Processing...", 42f, MUTED);
        var buttons = Rect(sheet, "Buttons", new Vector2(0f, -180f), new Vector2(780f, 130f));
        var dialog = go.AddComponent(new StoreDialog { _store = store, _title = title, _price = price, _status = status, _buttons = buttons.GameObject });
        dialog.CancelButton = Action(buttons, "Cancel", new Vector2(-200f, 0f), QUIET, TEXT, store.Cancel);
        dialog.BuyButton = Action(buttons, "Buy", new Vector2(200f, 0f), ACCENT, Color.White, store.Confirm);
        go.SetActive(false);
        return dialog;
    }

    internal void Open(ProductMetadata metadata)
    {
        _title.Text = metadata.LocalizedTitle;
        // The invariant culture keeps the decimal point whatever the system's language: 4.99 and
        // EUR give "4.99 EUR".
        _price.Text = metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture) + " " + metadata.IsoCurrencyCode;
        _processingLeft = -1f;
        _buttons.SetActive(true);
        _status.GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    internal void StartProcessing(float seconds)
    {
        // A second confirmation during the countdown must not start the delay again.
        if (_processingLeft >= 0f) return;
        _processingLeft = seconds;
        _buttons.SetActive(false);
        _status.GameObject.SetActive(true);
    }

    internal void Close()
    {
        _processingLeft = -1f;
        GameObject.SetActive(false);
    }

    public void Update()
    {
        if (_processingLeft < 0f) return;
        // Unscaled time lets the purchase finish while the game's time stands still. With 0.6 left
        // and frames of 0.25, the third frame gives -0.15 and completes it.
        _processingLeft -= Host.Time.UnscaledDeltaTime;
        // Complete reaches Close, which makes the counter -1, so the purchase is not completed
        // again in a later frame.
        if (_processingLeft <= 0f) _store.Complete();
    }
}
