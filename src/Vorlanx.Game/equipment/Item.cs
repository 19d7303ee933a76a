using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Equipment;

/// <summary>
/// The small view of an item: the rarity's card with its material, the icon fitted into the slot and the level. The
/// icon is a sibling drawn after the card, so it sits above the card's glow and rays.
/// </summary>
public class Item : PoolObject
{
    private static readonly Dictionary<string, Sprite> SPRITES = new();

    public GlobalRaritiesSettingsSO RaritiesSettings { get; set; } = null!;

    /// <summary>The rectangle the icon must fit.</summary>
    public RectTransform? SlotTransform { get; set; }

    public Image? Background { get; set; }
    public Image? Icon { get; set; }
    public Label? LevelText { get; set; }

    /// <summary>Share of the slot the icon may fill.</summary>
    public float IconSizeCoef { get; set; } = 0.8f;

    public Rarity Rarity { get; private set; }

    /// <summary>The item the view shows now, if any.</summary>
    public EquipmentItem? Shown { get; private set; }

    /// <summary>A picture by art id; each is made once, so showing an item again allocates nothing.</summary>
    public static Sprite SpriteOf(string art)
    {
        if (!SPRITES.TryGetValue(art, out var sprite))
        {
            sprite = new Sprite(EngineHost.Current.Textures.LoadSvg(art), name: art);
            SPRITES[art] = sprite;
        }
        return sprite;
    }

    /// <summary>The rarity's card and its material on the background.</summary>
    public void Setup(Rarity rarity)
    {
        Rarity = rarity;
        if (Background is null || !RaritiesSettings.Rarities.TryGetValue(rarity, out var look)) return;
        ClearEffects();
        Background.Sprite = SpriteOf(look.Background);
        if (MaterialsManager.Instance is { } materials) materials.SetMaterial(look.Effect, Background, look.Color);
    }

    /// <summary>Card, icon and level of an item.</summary>
    public virtual void Show(EquipmentItem item)
    {
        Shown = item;
        Setup(item.Rarity);
        if (Icon is not null) Icon.Sprite = SpriteOf(item.ItemData.Icon);
        SetIconSize(item.ItemData.NeedRotate);
        if (LevelText is not null) LevelText.Text = item.LevelText;
    }

    /// <summary>Fits the icon into the slot, turned a quarter when the picture lies the other way.</summary>
    public void SetIconSize(bool needRotate)
    {
        if (Icon?.Sprite is not { } sprite || SlotTransform is null) return;
        var w = sprite.Region.Width;
        var h = sprite.Region.Height;
        if (needRotate) (w, h) = (h, w);
        var slot = SlotTransform.SizeDelta;
        var s = MathF.Min(slot.X * IconSizeCoef / w, slot.Y * IconSizeCoef / h);
        var rect = (RectTransform)Icon.Transform;
        rect.SizeDelta = new Vector2(s * sprite.Region.Width, s * sprite.Region.Height);
        rect.LocalRotation = needRotate ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f) : Quaternion.Identity;
    }

    public void ClearEffects()
    {
        if (Background is not null) MaterialsManager.Instance?.ClearEffects(Background);
    }

    public override void Destroy()
    {
        ClearEffects();
        Shown = null;
        base.Destroy();
    }
}
