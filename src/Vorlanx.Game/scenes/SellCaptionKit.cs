using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Equipment;

namespace Vorlanx.Game.Scenes;

/// <summary>The sell button's caption: its word, then an icon and an amount ready for every currency there is.</summary>
internal static class SellCaptionKit
{
    public static SellCaption Build(Button sell)
    {
        var box = (RectTransform)sell.Transform.Find("Caption")!;
        // The button's own caption becomes the word, its text and shadow in a box of their own.
        var word = SceneKit.Rect(box, "Word", Vector2.Zero, box.SizeDelta);
        var shadow = box.Find("Shadow")!;
        var text = box.Find("Text")!;
        shadow.SetParent(word, worldPositionStays: false);
        text.SetParent(word, worldPositionStays: false);

        var currencies = EngineHost.Current.Services.Get<CurrenciesSettingsSO>();
        var prices = new List<SellPrice>();
        foreach (var currency in currencies.CurrenciesData.Keys)
        {
            var icon = SceneKit.Icon(SceneKit.Rect(box, currency + "Icon", Vector2.Zero, new Vector2(box.SizeDelta.Y)), null);
            var valueRect = SceneKit.Rect(box, currency + "Value", Vector2.Zero, box.SizeDelta);
            var value = SceneKit.Caption(valueRect, "", SceneKit.CAPTION_SIZE);
            prices.Add(new SellPrice { Icon = icon, Value = value, ValueShadow = valueRect.Find("Shadow")!.GameObject.GetComponent<Label>()! });
            icon.GameObject.SetActive(false);
            valueRect.GameObject.SetActive(false);
        }
        return box.GameObject.AddComponent(new SellCaption
        {
            Box = box,
            Word = text.GameObject.GetComponent<Label>()!,
            WordShadow = shadow.GameObject.GetComponent<Label>()!,
            Prices = prices,
            IconOf = currencies.GetCurrencyIconByType,
            FontSize = SceneKit.CAPTION_SIZE,
        });
    }
}
