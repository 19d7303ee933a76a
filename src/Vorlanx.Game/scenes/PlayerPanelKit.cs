using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Builds the player panel: the portrait with the level badge and the name, the experience bar with the Exp icon at
/// its end (where Exp loot lands), the rank insignia with its name and the power; the level-up banner and the power
/// change fly out of it. In a landscape window a card under the waves strip. In a portrait one, where the world needs
/// the height, a slim strip under the currency bar with the portrait beside the counters above it.
/// </summary>
internal static class PlayerPanelKit
{
    public const string PANEL = nameof(PlayerDataPanel);
    public const string LEVEL_UP_POPUP = nameof(LevelUpPopup);
    public const string POWER_POPUP = nameof(PowerPopup);

    public static readonly Vector2 SIZE = new(1046f, 124f);
    public static readonly Vector2 SLIM_SIZE = new(1046f, 62f);

    /// <summary>Room the portrait takes at the left of the currency bar in a portrait window.</summary>
    public const float PORTRAIT_ROOM = 150f;

    // Just under the counters of the currency bar (10 from the top, 84 tall) in portrait; under the waves strip, at its
    // scale, in landscape.
    private const float PORTRAIT_TOP = -106f;
    private const float WIDE_TOP = -130f;
    private const float WIDE_SCALE = 0.72f;

    // From the slim strip's centre up to the middle of the counters' row.
    private const float ROW_ABOVE = 75f;

    /// <summary>How far the panel's bottom edge lies under the top of the screen, in a portrait and a landscape window.</summary>
    public static float PortraitBottom => -PORTRAIT_TOP + SLIM_SIZE.Y;
    public static float LandscapeBottom => -WIDE_TOP + SIZE.Y * WIDE_SCALE;

    private static readonly Color EXP_BLUE = Color.FromHex("#5a93c9");
    private static readonly Color KHAKI = Color.FromHex("#cdb67a");

    public static PlayerDataPanel Build(Transform screen, PlayerPanelSettingsSO settings, RanksSettingsSO ranks, CurrenciesSettingsSO currencies,
        OrientationLayout layout, PlayerXpManager xp, PlayerMilitaryManager? army)
    {
        var panel = SceneKit.Rect(screen, PANEL, Vector2.Zero, SIZE);
        layout.Add(panel,
            RectPlacement.At(SceneKit.TOP_CENTER, new Vector2(0f, PORTRAIT_TOP), SLIM_SIZE, edge: BarEdge.Top),
            RectPlacement.At(BattleHud.TOP_RIGHT, new Vector2(-24f, WIDE_TOP), SIZE, WIDE_SCALE, BarEdge.Top));
        SceneKit.Image(panel, "ui/panel_dark", border: 30f).RaycastTarget = false;

        var portrait = Part(panel, layout, "Portrait", (new(-471f, ROW_ABOVE), new(96f, 96f)), (new(-462f, 0f), new(112f, 112f)));
        SceneKit.Icon(portrait, SceneKit.Sprite("ui/avatar"));
        var badge = Part(panel, layout, "LevelBadge", (new(-430f, ROW_ABOVE - 34f), new(56f, 56f)), (new(-412f, -30f), new(66f, 66f)));
        SceneKit.Icon(badge, SceneKit.Sprite("ui/level_badge"));
        var levelRect = SceneKit.Fill(badge, "Level");
        levelRect.OffsetMin = new Vector2(12f, 13f);
        levelRect.OffsetMax = new Vector2(-12f, -11f);
        var level = SceneKit.Label(levelRect, "1", 30f, SceneKit.INK);
        Fit(level, 30);
        var nameRect = Part(panel, layout, "Nickname", (new(-340f, ROW_ABOVE), new(140f, 40f)), (new(-160f, 28f), new(400f, 44f)));
        var name = SceneKit.Label(nameRect, settings.Nickname, 30f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        Fit(name, 30);
        // Beside the counters of a portrait window the name would shrink past reading: it shows in the landscape card.
        layout.OnArranged += arranged => nameRect.GameObject.SetActive(arranged.IsLandscape);

        var (fill, value, expIcon) = BuildExperienceBar(panel, layout, currencies);

        var rankIcon = SceneKit.Icon(Part(panel, layout, "RankIcon", (new(84f, 0f), new(58f, 58f)), (new(150f, 0f), new(108f, 108f))), null);
        var rankName = SceneKit.Label(Part(panel, layout, "RankName", (new(222f, 0f), new(200f, 40f)), (new(355f, 28f), new(300f, 42f))), "", 28f, SceneKit.GOLD, TextAnchor.MiddleLeft);
        Fit(rankName, 28);
        var caption = SceneKit.Label(Part(panel, layout, "PowerCaption", (new(366f, 0f), new(84f, 34f)), (new(262f, -24f), new(114f, 40f))), "POWER", 26f, KHAKI, TextAnchor.MiddleLeft);
        Fit(caption, 26);
        var powerRect = Part(panel, layout, "Power", (new(464f, 0f), new(108f, 44f)), (new(415f, -24f), new(180f, 50f)));
        var power = SceneKit.Label(powerRect, "0", 36f, SceneKit.CREAM, TextAnchor.MiddleLeft);
        Fit(power, 36);

        return panel.GameObject.AddComponent(new PlayerDataPanel
        {
            RanksSettings = ranks,
            Xp = xp,
            Army = army,
            LevelText = level,
            LevelFormat = settings.LevelFormat,
            ExperienceFillImage = fill,
            ExperienceValue = value,
            ExperienceFormat = settings.ExperienceFormat,
            ExperienceChangeDuration = settings.ExperienceChangeDuration,
            ExperienceIcon = expIcon,
            RankIcon = rankIcon,
            RankName = rankName,
            PowerText = power,
            PowerFormat = settings.PowerFormat,
            LevelUpPopup = BuildLevelUpPopup(panel, settings),
            PowerPopup = BuildPowerPopup(powerRect, settings.PowerPopup),
        });
    }

    /// <summary>A part of the panel, placed from the panel's centre in each orientation.</summary>
    private static RectTransform Part(RectTransform panel, OrientationLayout layout, string name, (Vector2 Position, Vector2 Size) portrait, (Vector2 Position, Vector2 Size) landscape)
    {
        var rect = SceneKit.Rect(panel, name, Vector2.Zero, landscape.Size);
        layout.Add(rect, RectPlacement.At(SceneKit.CENTER, portrait.Position, portrait.Size), RectPlacement.At(SceneKit.CENTER, landscape.Position, landscape.Size));
        return rect;
    }

    /// <summary>The trough with its blue fill, the count on it, and the Exp icon over its left end.</summary>
    private static (Image Fill, Label Value, Image Icon) BuildExperienceBar(RectTransform panel, OrientationLayout layout, CurrenciesSettingsSO currencies)
    {
        var bar = Part(panel, layout, "ExperienceBar", (new(-222f, 0f), new(520f, 40f)), (new(-140f, -24f), new(400f, 50f)));
        SceneKit.Image(bar, "ui/bar_frame", null, new Vector4(28f, 0f, 28f, 0f)).RaycastTarget = false;
        var fillRect = SceneKit.Fill(bar, "Fill");
        fillRect.OffsetMin = new Vector2(8f, 9f);
        fillRect.OffsetMax = new Vector2(-8f, -9f);
        var fill = SceneKit.Image(fillRect, "ui/bar_fill", EXP_BLUE);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var valueRect = SceneKit.Fill(bar, "Value");
        valueRect.OffsetMin = new Vector2(40f, 2f);
        valueRect.OffsetMax = new Vector2(-12f, -2f);
        var value = SceneKit.Label(valueRect, "0/0", 28f, Color.White);
        Fit(value, 28);
        var icon = SceneKit.Icon(Part(panel, layout, "ExpIcon", (new(-490f, 0f), new(54f, 54f)), (new(-340f, -24f), new(60f, 60f))), currencies.GetCurrencyIconByType(Currencies.Exp));
        return (fill, value, icon);
    }

    /// <summary>A dark banner with the gold badge and "LEVEL UP!", flying down out of the panel.</summary>
    private static LevelUpPopup BuildLevelUpPopup(RectTransform panel, PlayerPanelSettingsSO settings)
    {
        var rect = SceneKit.Fill(panel, LEVEL_UP_POPUP);
        rect.GameObject.AddComponent<CanvasGroupAlphaTransition>();
        // Hung from the panel's bottom edge, which moves with the window's shape.
        var banner = SceneKit.Rect(rect, "Banner", Vector2.Zero, new Vector2(640f, 150f), anchor: new Vector2(0.5f, 0f), pivot: SceneKit.TOP_CENTER);
        SceneKit.Image(banner, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var badge = SceneKit.Rect(banner, "Badge", new Vector2(-238f, 0f), new Vector2(124f, 124f));
        SceneKit.Icon(badge, SceneKit.Sprite("ui/level_badge"));
        var number = SceneKit.Label(SceneKit.Rect(badge, "Level", new Vector2(0f, 2f), new Vector2(70f, 56f)), "", 50f, SceneKit.INK);
        Fit(number, 50);
        var caption = SceneKit.Caption(SceneKit.Rect(banner, "Caption", new Vector2(62f, 26f), new Vector2(440f, 70f)), "LEVEL UP!", 56f);
        caption.Color = SceneKit.GOLD;
        var levelText = SceneKit.Label(SceneKit.Rect(banner, "Level", new Vector2(62f, -36f), new Vector2(440f, 48f)), "", 36f, SceneKit.CREAM);
        Fit(levelText, 36);
        rect.GameObject.SetActive(false);
        var popup = settings.LevelUpPopup;
        return rect.GameObject.AddComponent(new LevelUpPopup
        {
            RectTransform = banner,
            LevelText = levelText,
            LevelFormat = settings.LevelUpFormat,
            BadgeText = number,
            StartPosition = popup.StartPosition,
            EndPosition = popup.EndPosition,
            FlyTime = popup.FlyTime,
            StayTime = popup.StayTime,
            ShowOnTopOtherUIElements = true,
        });
    }

    /// <summary>The power's change in its colour, flying out from the power number.</summary>
    private static PowerPopup BuildPowerPopup(RectTransform power, PowerPopupSettings settings)
    {
        var rect = SceneKit.Fill(power, POWER_POPUP);
        rect.GameObject.AddComponent<CanvasGroupAlphaTransition>();
        // Held by its right end, so a long change grows away from the window's edge.
        var flying = SceneKit.Rect(rect, "Change", Vector2.Zero, new Vector2(260f, 70f), anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));
        var shadow = SceneKit.Rect(flying, "Shadow", new Vector2(0f, -4f), new Vector2(260f, 70f));
        var text = SceneKit.Label(SceneKit.Rect(flying, "Text", Vector2.Zero, new Vector2(260f, 70f)), "", 48f, settings.AddColor, TextAnchor.MiddleRight);
        rect.GameObject.SetActive(false);
        var popup = rect.GameObject.AddComponent(new PowerPopup
        {
            RectTransform = flying,
            PowerText = text,
            PowerFormat = settings.PowerFormat,
            AddColor = settings.AddColor,
            SubtractColor = settings.SubtractColor,
            StartPosition = settings.StartPosition,
            EndPosition = settings.EndPosition,
            FlyTime = settings.FlyTime,
            StayTime = settings.StayTime,
            ShowOnTopOtherUIElements = true,
        });
        popup.Shadow = SceneKit.Label(shadow, "", 48f, SceneKit.INK with { A = 0.75f }, TextAnchor.MiddleRight);
        return popup;
    }

    private static void Fit(Label label, int size)
    {
        label.BestFit = true;
        label.BestFitMinSize = Math.Max(12, size / 2);
        label.BestFitMaxSize = size;
    }
}
