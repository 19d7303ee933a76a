using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Builds the battle scene's loot manager: a layer over the screen the icons fly in, the pooled icon, and the
/// counters at the top of the screen as the icons' targets.
/// </summary>
[SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "An UPPER_CASE constant beside the PascalCase member it names, in the house's two casings.")]
public static class LootKit
{
    public const string LAYER = "LootLayer";
    public const string ICON = "LootIcon";

    /// <summary>
    /// The loot manager over the screen the scene has built so far: its currency counters are the targets, and
    /// the layer goes on top of their canvas (a canvas of its own when there are no counters).
    /// </summary>
    public static LootManager Build(LootAnimationSettingsSO settings)
    {
        var counters = new List<CashValueUpdater>();
        EngineHost.Current.FindAll(counters, includeInactive: true);
        var canvas = counters.Count > 0 ? counters[0].GetComponentInParent<Canvas>() : null;
        canvas ??= SceneKit.Canvas("LootCanvas", sortOrder: 10);
        var layer = SceneKit.Fill(canvas.Transform, LAYER);

        var manager = new GameObject(nameof(LootManager)).AddComponent(new LootManager
        {
            LootAnimationSettings = settings,
            DropLootParentTransform = layer,
            LootPrefab = Icon(settings.IconSize),
        });
        foreach (var counter in counters)
        {
            var target = (RectTransform)(counter.Icon?.Transform ?? counter.Transform);
            manager.LootTargetTransforms.TryAdd(counter.Currency, target);
        }
        return manager;
    }

    /// <summary>One loot icon: the currency's picture, never in the pointer's way.</summary>
    public static ObjectTemplate Icon(float size) => new(ICON, go =>
    {
        ((RectTransform)go.Transform).SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.AddComponent(new LootObject { Image = image });
    }, rect: true);
}
