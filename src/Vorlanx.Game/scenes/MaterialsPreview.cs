/*
 * Lays the entries of looks.Rarities out three to a row on one canvas, each as a card, an icon and
 * a name sharing one computed position. MaterialsManager.Instance must exist before Build runs,
 * and its Settings are replaced with the materials of the given looks, a change that outlasts the
 * call.
 */
using System.Numerics;
using Vorlanx.Game.UI;

namespace Vorlanx.Game.Scenes;

/// <summary>A debug board: every rarity's card with its material and an item icon on it, to judge the looks in a window.</summary>
public static class MaterialsPreview
{
    private const int SORT_ORDER = 500;
    private const float CARD = 200f;
    private const float STEP = 300f;

    private static readonly string[] ICONS =
    [
        "equipment/shooter_weapon/assault_rifle", "equipment/shooter_head/combat_helmet", "equipment/melee_weapon/axe",
        "equipment/sniper_head/bush_hat", "equipment/vehicle/heavy_tank", "equipment/grenader_head/gas_mask",
    ];

    public static void Build(RarityLooksSO looks)
    {
        var manager = MaterialsManager.Instance!;
        // Set before the loop, so the SetMaterial calls below work with the settings of these
        // looks.
        manager.Settings = looks.Materials;
        var canvas = SceneKit.Canvas(nameof(MaterialsPreview), SORT_ORDER);
        var board = SceneKit.Rect(canvas.Transform, "Board", Vector2.Zero, new Vector2(2 * STEP + CARD + 80f, 3 * STEP + 40f), SceneKit.CENTER);
        SceneKit.Image(board, null, SceneKit.INK with { A = 0.85f });
        var i = 0;
        foreach (var (rarity, look) in looks.Rarities)
        {
            // Integer division picks the row and the remainder the column: entry 4 gets column 0
            // and row 1, so (0, -150), while entry 0 sits at (-300, 180).
            var position = new Vector2((i % 3 - 1) * STEP, (1 - i / 3) * STEP * 1.1f - STEP * 0.5f);
            var cardRect = SceneKit.Rect(board, rarity + "Card", position, new Vector2(CARD), SceneKit.CENTER);
            var card = SceneKit.Image(cardRect, look.Background);
            card.RaycastTarget = false;
            manager.SetMaterial(look.Effect, card, look.Color);
            // The modulo starts the icons over when there are more rarities than icons.
            var icon = SceneKit.Image(SceneKit.Rect(board, rarity + "Icon", position, new Vector2(CARD * 0.78f), SceneKit.CENTER), ICONS[i % ICONS.Length]);
            icon.RaycastTarget = false;
            var label = SceneKit.Rect(board, rarity + "Name", position - new Vector2(0f, CARD * 0.68f), new Vector2(CARD + 60f, 50f), SceneKit.CENTER);
            SceneKit.Label(label, look.Name, 40f, look.Color);
            i++;
        }
    }
}
