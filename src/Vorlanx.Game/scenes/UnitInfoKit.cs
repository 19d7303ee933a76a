/*
 * Builds the unit info popup, left hidden, together with the off-lane rig whose camera films the
 * figures for it. Build lays out the stage, the item cards and the parameter rows, storing on the
 * popup the views it will fill, and then calls BuildRig. The rig's RenderManager holds the popup,
 * the render texture and one menu figure per kind. Both halves walk the same military settings, so
 * a kind missing there gets neither cards nor a figure.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Hud;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// The unit info popup and the rig that films its figure: one menu figure per soldier kind, far off the lane, and a
/// camera drawing into the texture the popup shows.
/// </summary>
internal static class UnitInfoKit
{
    public const string POPUP = nameof(UnitInfoPopup);

    // Far from anything the lane camera can frame.
    private static readonly Vector3 RIG_AT = new(5000f, 5000f, 0f);
    /// <summary>
    /// The texture is square, so the camera sees as much across as up: 2 * 0.68 = 1.36 units over
    /// 640 pixels, about 470 pixels per unit. Raise this along with the view height to keep the
    /// figure as sharp.
    /// </summary>
    private const int TARGET_PIXELS = 640;

    // The view around a standing figure, in world units from its feet.
    private const float VIEW_CENTRE_Y = 0.54f;
    /// <summary>
    /// Half of the visible height: the view runs from 0.54 - 0.68 = -0.14, just under the feet, up
    /// to 1.22. Anything worn above that is cut off.
    /// </summary>
    private const float VIEW_HALF_HEIGHT = 0.68f;

    // Short enough for a landscape window too.
    private static readonly Vector2 WINDOW = new(1000f, 1000f);
    private static readonly Vector2 BOARD = new(440f, 340f);
    private const float TOP_Y = 220f;
    private const float BOARD_X = 230f;
    private const float CARD = 130f;
    private const float CARD_PITCH = 160f;
    private const float ROWS_TOP = 30f;

    /// <summary>
    /// Taken from EquipmentKit because its Row method makes the rows, so the panel's height follows
    /// if the row height changes.
    /// </summary>
    private static float ParameterRowHeight => EquipmentKit.ROW_HEIGHT;

    /// <summary>
    /// Counts the shown parameters of both groups, and is used to size the panel behind the rows.
    /// </summary>
    private static int ShownParameters(ParametersSettingsSO parameters) =>
        parameters.MainParameters.Values.Count(p => p.ShowInGame) + parameters.AdditionalParameters.Values.Count(p => p.ShowInGame);

    public static UnitInfoPopup Build(Transform canvas, MilitarySettingsSO military, WeaponsSettingsSO weapons, GlobalRaritiesSettingsSO rarities, ParametersSettingsSO parameters)
    {
        var popup = new UnitInfoPopup { MilitarySettings = military };
        var parts = SceneKit.Popup(canvas, POPUP, "", WINDOW, popup);
        popup.UnitName = parts.Title;
        popup.UnitIcon = SceneKit.Icon(SceneKit.Rect(parts.Window, "UnitIcon", new Vector2(-WINDOW.X * 0.5f + 90f, WINDOW.Y * 0.5f - 62f), new Vector2(110f, 110f)), null);
        var body = parts.Body;

        var stage = SceneKit.Rect(body, "Stage", new Vector2(-BOARD_X, TOP_Y), BOARD);
        SceneKit.Image(stage, "ui/panel_dark", border: 40f).RaycastTarget = false;
        var image = SceneKit.Fill(stage, "Unit").GameObject.AddComponent(new RawImage { RaycastTarget = false });
        var vehicleFrame = SceneKit.Rect(stage, "TechniqueFrame", Vector2.Zero, BOARD * 0.86f);
        var vehicle = SceneKit.Icon(SceneKit.Rect(vehicleFrame, "Technique", Vector2.Zero, BOARD * 0.86f), null);
        // The vehicle's picture fills its frame, stretched if the proportions differ.
        vehicle.PreserveAspect = false;
        popup.UnitImage = image;
        popup.TechniqueImage = vehicle;

        // What the kind wears, beside the figure: a card and the name for each slot a kind has.
        var items = SceneKit.Rect(body, "Items", new Vector2(BOARD_X, TOP_Y), BOARD);
        SceneKit.Image(items, "ui/panel_dark", border: 40f).RaycastTarget = false;
        foreach (var data in military.MilitariesSettings.Values)
        {
            for (var i = 0; i < data.EquipmentTypes.Count; i++)
            {
                var slot = data.EquipmentTypes[i];
                // Centres the column on the board for any number of slots: three stand at 160, 0
                // and -160, two at 80 and -80, one at 0. Kinds reuse the same heights, so cards of
                // different kinds lie on top of one another and only one kind's should be visible
                // at a time.
                var y = ((data.EquipmentTypes.Count - 1) * 0.5f - i) * CARD_PITCH;
                var holder = SceneKit.Rect(items, "Slot " + slot, new Vector2(-BOARD.X * 0.5f + 24f + CARD * 0.5f, y), new Vector2(CARD, CARD));
                var empty = SceneKit.Rect(holder, "Empty", Vector2.Zero, new Vector2(CARD, CARD));
                SceneKit.Image(empty, EmptySlotArt.Of(slot)).RaycastTarget = false;
                var card = EquipmentKit.ItemView(holder, "Card", new Vector2(CARD, CARD), rarities, 30f, new Item());
                // The card spans -196 to -66 on the 440 wide board. The name is 440 - 130 - 60 =
                // 250 wide around x = 77, so it runs from -48 to 202 and leaves 18 on either side.
                var name = SceneKit.Label(SceneKit.Rect(items, "Name " + slot, new Vector2(CARD * 0.5f + 12f, y), new Vector2(BOARD.X - CARD - 60f, CARD)), "", 32f, Color.White, TextAnchor.MiddleLeft);
                name.BestFit = true;
                name.BestFitMinSize = 18;
                name.BestFitMaxSize = 32;
                name.RaycastTarget = false;
                // Keyed by slot alone, so a slot should belong to one kind; listed under two, it
                // would keep only the later entry.
                popup.ItemCards[slot] = (card, name, empty.GameObject);
            }
        }

        var rowsSize = new Vector2(BOARD.X * 2f + 40f, ParameterRowHeight * ShownParameters(parameters) + 30f);
        // Moving the centre down by half the height pins the top edge at ROWS_TOP, so extra rows
        // grow downwards. The boards end at 220 - 170 = 50, which leaves a gap of 20.
        var rowsBack = SceneKit.Rect(body, "RowsBack", new Vector2(0f, ROWS_TOP - rowsSize.Y * 0.5f), rowsSize);
        SceneKit.Image(rowsBack, "ui/panel_dark", border: 40f).RaycastTarget = false;
        // Takes off the 30 that was added to the height above, leaving exactly one row height per
        // shown parameter.
        var rows = SceneKit.Rect(rowsBack, "Rows", Vector2.Zero, rowsSize - new Vector2(60f, 30f));
        popup.Rows = new ParameterRows(parameters, index => EquipmentKit.Row(rows, index));
        parts.Popup.GameObject.SetActive(false);

        BuildRig(military, weapons, popup);
        return popup;
    }

    /// <summary>A figure per soldier kind at rest before a camera; the technique shows its vehicle's picture instead.</summary>
    private static void BuildRig(MilitarySettingsSO military, WeaponsSettingsSO weapons, UnitInfoPopup popup)
    {
        var host = EngineHost.Current;
        var rig = new GameObject("UnitPreview");
        rig.Transform.Position = RIG_AT;
        var target = host.Textures.CreateRenderTarget("unit-preview", TARGET_PIXELS, TARGET_PIXELS);
        var cameraObject = new GameObject("PreviewCamera", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, VIEW_CENTRE_Y, -10f);
        cameraObject.AddComponent(new Camera
        {
            OrthographicSize = VIEW_HALF_HEIGHT,
            TargetTexture = target,
            BackgroundColor = Color.Clear,
        });
        // Sits on the rig and also receives it as UnitRenderObject, so the manager can reach
        // camera and figures through one object.
        var manager = rig.AddComponent(new RenderManager { UnitRenderObject = rig, Target = target, UnitInfoPopup = popup });
        foreach (var (kind, _) in military.MilitariesSettings)
        {
            // A kind without a weapon entry is skipped, since its holder position would be
            // unknown; no view is added for it.
            if (kind == MilitaryType.Technique || !weapons.Weapons.TryGetValue(kind, out var weapon)) continue;
            var character = new GameObject(host, "Figure " + kind, rig.Transform);
            var figure = new UnitFigure(kind, character.Transform);
            figure.AddBody();
            var holder = new GameObject(host, BattleTemplates.WEAPON_CONTAINER, character.Transform);
            // Must be set before AddWeapon, which subtracts it from the frame centre to line up
            // weapon and arm. With a centre height of 108 / 300 = 0.36 and a holder at 0.3, the
            // art is shifted up by 0.06.
            holder.Transform.LocalPosition = weapon.HolderPosition;
            var item = new GameObject(host, BattleTemplates.WEAPON_MODEL, holder.Transform);
            figure.AddWeapon(holder.Transform, item.Transform);
            // Comes after AddBody and AddWeapon because the slots use the headgear, weapon part
            // and weapon offset those calls store. MenuView goes last, as it copies the lists the
            // earlier calls have filled.
            figure.AddItemSlots(item.Transform);
            manager.AddView(kind, character.AddComponent(figure.MenuView()));
        }
    }
}
