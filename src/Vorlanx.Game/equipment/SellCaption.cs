using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The sell button's caption: the word, then the icon and amount of each currency the item sells for, in one row
/// centred in its box and shrunk as a whole when a long amount or several currencies would not fit.
/// </summary>
public sealed class SellCaption : Component
{
    // In font sizes: the icon's side and the gaps after the word, between an icon and its amount, between prices.
    private const float ICON = 1.4f;
    private const float WORD_GAP = 0.35f;
    private const float ICON_GAP = 0.08f;
    private const float PRICE_GAP = 0.4f;

    // The shadow's drop, in font sizes, as the kit's captions have it.
    private const float SHADOW_DROP = 0.08f;

    // Room around measured text, so a box never ends exactly at the last letter.
    private const float TEXT_PAD = 4f;

    // Room for the amount of one currency (the longest compact form is like "9999.99M").
    private readonly char[] _digits = new char[16];
    private Currencies[] _currencies = [];
    private float[] _amounts = [];
    private int _shown;

    /// <summary>The box the row must fit; the word and every price part are centred children of it.</summary>
    public RectTransform Box { get; set; } = null!;
    public Label Word { get; set; } = null!;
    public Label WordShadow { get; set; } = null!;

    /// <summary>One part per currency an item may sell for; those past the item's currencies hide.</summary>
    public IReadOnlyList<SellPrice> Prices { get; set; } = [];

    public Func<Currencies, Sprite?>? IconOf { get; set; }
    public float FontSize { get; set; } = 44f;

    /// <summary>How many prices show now.</summary>
    public int Shown => _shown;

    /// <summary>Shows the costs summed per currency, in the order the currencies first come.</summary>
    public void Show(IReadOnlyList<Cost> costs)
    {
        if (_currencies.Length != Prices.Count)
        {
            _currencies = new Currencies[Prices.Count];
            _amounts = new float[Prices.Count];
        }
        _shown = 0;
        for (var c = 0; c < costs.Count; c++)
        {
            var cost = costs[c];
            var i = Array.IndexOf(_currencies, cost.Type, 0, _shown);
            if (i < 0)
            {
                if (_shown == _currencies.Length) continue;
                i = _shown++;
                _currencies[i] = cost.Type;
                _amounts[i] = 0f;
            }
            _amounts[i] += cost.Value;
        }
        for (var i = 0; i < Prices.Count; i++)
        {
            var price = Prices[i];
            var shown = i < _shown;
            price.Icon.GameObject.SetActive(shown);
            Holder(price.Value).GameObject.SetActive(shown);
            if (!shown) continue;
            price.Icon.Sprite = IconOf?.Invoke(_currencies[i]);
            var n = ESimpleTypes.Write10k10m((int)MathF.Floor(_amounts[i]), "0.##", _digits);
            var digits = _digits.AsSpan(0, Math.Max(n, 0));
            price.Value.SetText(digits);
            price.ValueShadow.SetText(digits);
        }
        LayOut();
    }

    private void LayOut()
    {
        var size = FontSize;
        SetFontSize(size);
        var width = RowWidth(size);
        var room = Box.SizeDelta.X;
        // All but the text's padding follows the font size; a capped icon or the font's own steps may need another go.
        var fixedPart = TEXT_PAD * (1 + _shown);
        for (var pass = 0; pass < 4 && width > room; pass++)
        {
            size *= MathF.Max(room - fixedPart, 1f) / MathF.Max(width - fixedPart, 1f) * (pass == 0 ? 1f : 0.98f);
            SetFontSize(size);
            width = RowWidth(size);
        }
        var height = Box.SizeDelta.Y;
        var x = -width * 0.5f;
        x = Place(Holder(Word), x, Word.PreferredWidth + TEXT_PAD, height);
        for (var i = 0; i < _shown; i++)
        {
            var price = Prices[i];
            x += (i == 0 ? WORD_GAP : PRICE_GAP) * size;
            var icon = MathF.Min(ICON * size, height);
            x = Place(price.Icon.RectTransform, x, icon, icon);
            x += ICON_GAP * size;
            x = Place(Holder(price.Value), x, price.Value.PreferredWidth + TEXT_PAD, height);
        }
    }

    private float RowWidth(float size)
    {
        var width = Word.PreferredWidth + TEXT_PAD;
        for (var i = 0; i < _shown; i++)
        {
            width += (i == 0 ? WORD_GAP : PRICE_GAP) * size + MathF.Min(ICON * size, Box.SizeDelta.Y) + ICON_GAP * size;
            width += Prices[i].Value.PreferredWidth + TEXT_PAD;
        }
        return width;
    }

    private void SetFontSize(float size)
    {
        SetFontSize(Word, WordShadow, size);
        for (var i = 0; i < _shown; i++) SetFontSize(Prices[i].Value, Prices[i].ValueShadow, size);
    }

    private static void SetFontSize(Label text, Label shadow, float size)
    {
        text.FontSize = size;
        shadow.FontSize = size;
        // The shadow drops with the letters, or small text reads doubled.
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -size * SHADOW_DROP);
    }

    /// <summary>Puts a centred rectangle of that size with its left edge at x; where its right edge lands.</summary>
    private static float Place(RectTransform rect, float x, float width, float height)
    {
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x + width * 0.5f, rect.AnchoredPosition.Y);
        return x + width;
    }

    // The lit text and its shadow fill one box together.
    private static RectTransform Holder(Label text) => (RectTransform)text.Transform.Parent!;
}
