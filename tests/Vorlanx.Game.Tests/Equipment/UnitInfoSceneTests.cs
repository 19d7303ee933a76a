/*
 * Boots the shipped battle from the menu and checks the equipment strip, the unit info popup and
 * the item info popup against the army's live unit data. Start comes first in each test, because
 * the Host property that Army goes through throws until the battle is up. A test then presses a
 * button or taps a key, steps frames so the screen can react, and compares what is shown with the
 * data behind it. Expected values are read from that data and its settings, so retuning the game's
 * numbers need not break the tests.
 */
using Vorlanx.Engine.Input;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Tests.Equipment;

/// <summary>The unit panels of the equipment strip, the unit info popup with its filmed figure, and a slot's item info.</summary>
public class UnitInfoSceneTests() : EquipmentSceneTest("unitinfo")
{
    /// <summary>
    /// Looked up again at each use through Host, so reading it before Start throws.
    /// </summary>
    private PlayerMilitaryManager Army => Host.FindFirst<PlayerMilitaryManager>()!;

    [Fact]
    public void A_unit_panel_shows_the_kinds_health_and_damage_and_follows_an_equip()
    {
        var panel = Start();
        var manager = panel.Manager;
        // The cast drops the fraction, so a health of 120.9 is expected to read 120.
        foreach (var (kind, unitPanel) in panel.Panels)
        {
            var data = Army.UnitsData[kind];
            Assert.Equal(((int)data.MainParameters[UnitMainParameterType.Health]).ToString(System.Globalization.CultureInfo.InvariantCulture), unitPanel.Labels[UnitMainParameterType.Health].Text);
            Assert.Equal(((int)data.MainParameters[UnitMainParameterType.DPS]).ToString(System.Globalization.CultureInfo.InvariantCulture), unitPanel.Labels[UnitMainParameterType.DPS].Text);
        }

        var design = Host.Services.Get<GlobalEquipmentSettingsSO>().Items.Values.First(d => d.Type == EquipmentType.Vehicle);
        var tank = new EquipmentItem().Setup(Rarity.Epic, 3, design, [new(UnitMainParameterType.Health, 5000f)], [], [new Cost(Currencies.Cash, 1f)]);
        manager.SetItem(tank);
        Host.StepFrames(1);

        // Read after the equip, so the expected text follows the recalculated total. A result
        // strictly above 5000 shows that the tank's own 5000 is not the whole of the unit's
        // health.
        var health = Army.UnitsData[MilitaryType.Technique].MainParameters[UnitMainParameterType.Health];
        Assert.True(health > 5000f);
        // A value this large is shown shortened, so the expected text comes from the number
        // converter and not from plain digits as in the loop above.
        Assert.Equal(Game.UI.ESimpleTypes.ConvertNumberTo1k1m1b((int)health, "0.#"), panel.Panels[MilitaryType.Technique].Labels[UnitMainParameterType.Health].Text);
    }

    [Fact]
    public void Pressing_a_kinds_panel_opens_its_info_with_the_figure_wearing_its_items_and_closing_gives_them_back()
    {
        var panel = Start();
        var kind = MilitaryType.Shooter;
        var data = Army.UnitsData[kind];

        panel.Panels[kind].Button!.Press();
        Host.StepFrames(2);

        var popup = Army.UnitInfoPopup!;
        Assert.True(popup.IsActive);
        Assert.Equal(kind, popup.MilitaryType);
        Assert.Equal("RIFLEMAN", popup.UnitName!.Text);
        // The rig films the kind's figure alone, dressed in what the kind wears, its own parts hidden under them.
        var rig = RenderManager.Instance!;
        Assert.True(rig.UnitRenderObject!.ActiveSelf);
        Assert.All(rig.Views, v => Assert.Equal(v.Key == kind, v.Value.GameObject.ActiveSelf));
        var figure = popup.ShownFigure!;
        // An item without a view template puts nothing on the figure, so this count may be lower
        // than the number of equipped items. The check that it is above zero keeps the next
        // comparison from passing as 0 against 0.
        var worn = data.EquipmentItems.Values.Count(i => i.ViewTemplate is not null);
        Assert.True(worn > 0, "the rifleman starts with worn items");
        Assert.Equal(worn, figure.Items.Count);
        // A body part is hidden exactly when the slot of the same type is filled, whether or not
        // that item has a view template.
        Assert.All(figure.OwnParts, p => Assert.Equal(!data.EquipmentItems.ContainsKey(p.Key), p.Value.ActiveSelf));
        Assert.Same(rig.Target, popup.UnitImage!.Texture);
        Assert.True(popup.UnitImage.GameObject.ActiveSelf);
        Assert.False(popup.TechniqueImage!.GameObject.ActiveSelf);
        // Rows for the shown parameters only, with the live values.
        var settings = Host.Services.Get<ParametersSettingsSO>();
        // This compares sequences, so the rows must also stand in the order of the unit's
        // parameters. A parameter without settings yields null, which is not true, and so expects
        // no row.
        Assert.Equal(data.MainParameters.Keys.Where(p => settings.Main(p)?.ShowInGame == true), popup.Rows.Main.Keys);
        Assert.DoesNotContain(UnitMainParameterType.SpawnTime, popup.Rows.Main.Keys);
        Assert.Equal(ParametersSettingsSO.Format(settings.Main(UnitMainParameterType.Health)!, data.MainParameters[UnitMainParameterType.Health]),
            popup.Rows.Main[UnitMainParameterType.Health].ValueText!.Text);

        Press(Key.Escape);

        Assert.False(popup.IsActive);
        Assert.False(rig.UnitRenderObject.ActiveSelf);
        // The figure was taken while the popup was open, so this looks at the same object after it
        // has handed its items back.
        Assert.Empty(figure.Items);
        Assert.Equal(0, popup.Rows.Count);
    }

    [Fact]
    public void The_technique_shows_its_vehicles_picture_instead_of_a_figure()
    {
        var panel = Start();
        var vehicle = (EquipmentItem)Army.UnitsData[MilitaryType.Technique].EquipmentItems[EquipmentType.Vehicle];

        panel.Panels[MilitaryType.Technique].Button!.Press();
        Host.StepFrames(2);

        var popup = Army.UnitInfoPopup!;
        Assert.False(popup.UnitImage!.GameObject.ActiveSelf);
        Assert.True(popup.TechniqueImage!.GameObject.ActiveSelf);
        // The picture is matched by name: the sprite must carry the icon name of the vehicle the
        // unit has equipped at the start.
        Assert.Equal(vehicle.ItemData.Icon, popup.TechniqueImage.Sprite!.Name);
        Assert.Null(popup.ShownFigure);
    }

    [Fact]
    public void Pressing_a_filled_slot_shows_its_item_and_an_empty_slot_shows_nothing()
    {
        var panel = Start();
        // First throws when no slot is filled, so the test relies on the starting equipment
        // holding at least one item.
        var (type, slot) = panel.Slots.First(s => s.Value.EquipmentItem is not null);
        var empty = panel.Slots.FirstOrDefault(s => s.Value.EquipmentItem is null);
        var info = panel.ItemInfoPopup!;

        // With all slots filled, FirstOrDefault gives a default pair whose Value is null, and the
        // empty-slot half is skipped.
        if (empty.Value is { } emptySlot)
        {
            emptySlot.Button!.Press();
            Host.StepFrames(2);
            Assert.False(info.IsActive);
        }
        slot.Button!.Press();
        Host.StepFrames(2);

        Assert.True(info.IsActive);
        Assert.Same(panel.GetSlotItemByEquipmentType(type), info.Item);
        Assert.NotEmpty(info.Panel!.MainRows);
        Assert.False(Army.UnitInfoPopup!.IsActive, "the slot takes the press, not its kind's panel");
        Press(Key.Enter);
        Assert.False(info.IsActive);
    }
}
