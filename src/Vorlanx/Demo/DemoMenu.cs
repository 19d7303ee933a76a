using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;

namespace Vorlanx.Demo;

/// <summary>
/// The demo's screen on a 1080x1920 canvas: the logo filling in over its grey copy, a title, three order
/// buttons whose clicks are counted and announced by a toast, a panel showing each material shader, and a
/// ticker scrolling inside a mask.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "An UPPER_CASE constant beside the PascalCase member it names, in the house's two casings.")]
public sealed partial class DemoMenu : Component
{
    public const string TICKER = "Reinforcements arrive at dawn  \u2022  Hold the lane  \u2022  Удержать рубеж!  \u2022  ";

    /// <summary>Board pixels per second.</summary>
    public const float TICKER_SPEED = 60f;

    /// <summary>Seconds for the logo to fill, then seconds it stays full before filling again.</summary>
    public const float LOGO_FILL = 4f;
    public const float LOGO_HOLD = 2f;

    private static readonly string[] _orders = ["PLAY", "ARMY", "MAP"];
    private static readonly string[] _buttonArt = ["button_green", "button_orange", "button_khaki"];

    private readonly List<DemoButton> _buttons = new();

    public Canvas Canvas { get; private set; } = null!;
    public RectTransform Board { get; private set; } = null!;
    public Image Logo { get; private set; } = null!;
    public IReadOnlyList<DemoButton> Buttons => _buttons;
    public Label OrdersLabel { get; private set; } = null!;
    public DemoToast Toast { get; private set; } = null!;
    public Label Ticker { get; private set; } = null!;

    /// <summary>Button clicks so far.</summary>
    public int Orders { get; private set; }

    public static DemoMenu Build(EngineHost host, DemoArt art, DemoLane lane)
    {
        var go = new GameObject(host, "Menu Canvas", null, rect: true);
        var canvas = go.AddComponent<Canvas>();
        var fit = go.AddComponent<DemoFit>();
        fit.Canvas = canvas;
        fit.Camera = lane.Camera;
        var menu = go.AddComponent<DemoMenu>();
        menu.Canvas = canvas;
        menu.Layout(art, lane.Radar);
        return menu;
    }

    protected override void Start()
    {
        Logo.FillAmount = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => Logo.FillAmount, v => Logo.FillAmount = v, 1f, LOGO_FILL).SetEase(Ease.Linear))
            .AppendInterval(LOGO_HOLD)
            .SetLoops(-1)
            .SetLink(GameObject);

        // Two copies of the text side by side: after one copy's width the second stands where the first began.
        var rect = Ticker.RectTransform;
        var start = rect.AnchoredPosition;
        var width = Ticker.Font.MeasureWidth(TICKER, Ticker.FontSize);
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, start - new Vector2(width, 0f), width / (TICKER_SPEED * DemoArt.CANVAS_PER_BOARD))
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .SetLink(GameObject);

        StartShowcase();
    }

    private void Order(DemoButton button)
    {
        Orders++;
        OrdersLabel.Text = OrdersText(Orders);
        Toast.Show("ORDER: " + button.Order, Orders == 1 ? "First order given" : $"{Orders} orders given");
    }

    private static string OrdersText(int orders) => $"ORDERS: {orders}";

    /// <summary>Animates a material float from its current value, tied to this screen.</summary>
    private Tween Animate(Material material, string property, float to, float duration)
    {
        var id = Material.PropertyToId(property);
        return Tween.To(() => material.GetFloat(id), v => material.SetFloat(id, v), to, duration).SetLink(GameObject);
    }
}
