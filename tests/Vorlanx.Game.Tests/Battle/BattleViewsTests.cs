/*
 * Checks that what is drawn for units, bases and menu figures follows the state beneath it. A test
 * builds a FieldFixture, changes something through a game call such as TakeDamage, Die, SetCountry
 * or Init, steps the field where the effect needs time, and reads the renderers, materials and
 * objects back. One rule recurs: units, menu figures and the items they wear draw with the single
 * UnitView.SharedHitMaterial, so a flash has to travel by renderer and not by material.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Map;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

public class BattleViewsTests
{
    private static readonly int _hitEffect = Material.PropertyToId(ShaderProperties.HIT_EFFECT);
    private static readonly int _progress = Material.PropertyToId(ShaderProperties.PROGRESS);
    private static readonly int _progressBottom = Material.PropertyToId(ShaderProperties.PROGRESS_BOTTOM);

    [Fact]
    public void A_hit_unit_flashes_on_the_shared_material_and_its_bar_shows_the_loss_with_a_trail()
    {
        using var field = new FieldFixture();
        // With 100 health, the 40 damage below leaves exactly 0.6 of the bar.
        var unit = field.Spawn(Team.Enemy, Data(health: 100f, dps: 0f), x: 0f);
        var view = unit.GetComponent<UnitView>()!;
        var bar = view.HealthBar!;
        // At full health the bar stays hidden; the first loss brings it out.
        Assert.True(bar.IsHidden);
        Assert.All(view.Renderers, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        Assert.Equal(TeamColors.ENEMY_CLOTH, view.Cloth[0].Color);

        unit.TakeDamage(40f, 1f);

        // The whiteness travels with each renderer's vertices: the crowd keeps one material and one batch.
        Assert.All(view.Renderers, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        Assert.All(view.Renderers, r => Assert.Equal(view.HitStrength, r.Effect));
        // The shared material's own value must stay 0, since changing it would whiten every unit
        // that draws with it.
        Assert.Equal(0f, UnitView.SharedHitMaterial.GetFloat(_hitEffect));
        Assert.False(bar.IsHidden);
        var barMaterial = bar.FillImage!.SharedMaterial!;
        // The front fill drops to 60 / 100 = 0.6 at once, while the trail behind it still stands
        // at 1.
        Assert.Equal(0.6f, barMaterial.GetFloat(_progress), 3);
        Assert.Equal(1f, barMaterial.GetFloat(_progressBottom), 3);

        // The cast rounds the number of steps down, so two more are added to be sure that the
        // trail's fill time is over.
        field.Steps((int)(bar.AdditionalProgressFillTime / STEP) + 2);

        Assert.All(view.Renderers, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        Assert.All(view.Renderers, r => Assert.Equal(0f, r.Effect));
        Assert.Equal(0.6f, barMaterial.GetFloat(_progressBottom), 3);
    }

    [Fact]
    public void A_fallen_base_explodes_and_shows_its_ruin_until_restored()
    {
        using var field = new FieldFixture();
        var view = field.Units.EnemyBase!.GetComponent<BaseView>()!;

        field.Units.EnemyBase.Die();
        Assert.Equal((false, true, true), (view.Model!.ActiveSelf, view.Ruin!.ActiveSelf, view.HealthBar!.IsHidden));
        // Particles need some steps to appear, whereas the swap from model to ruin was checked
        // right after the death without any.
        field.Steps(5);
        Assert.True(view.ExplosionFX!.ParticleCount > 0);

        field.Units.EnemyBase.RestoreHealth();
        Assert.Equal((true, false, false), (view.Model.ActiveSelf, view.Ruin.ActiveSelf, view.HealthBar.IsHidden));
        Assert.Equal(1f, view.HealthBar.FillImage!.SharedMaterial!.GetFloat(_progress), 3);
        // Restoring the base must also end an explosion that was still playing, or it would burn
        // over the intact model.
        Assert.False(view.ExplosionFX.IsAlive);
    }

    [Fact]
    public void A_base_flies_its_countrys_flag_at_the_width_it_was_built_with_and_keeps_it_waving()
    {
        using var field = new FieldFixture();
        var view = field.Units.PlayerBase!.GetComponent<BaseView>()!;
        // The width is read before the country is set, because the new flag's sprite has to be
        // brought to this same size.
        var width = view.Flag!.Sprite!.WorldSize.X;
        var country = new CountrySO { Flag = "flags/caldera" };

        field.Units.SetCountry(Team.Player, country);
        var weights = new List<float>();
        // The weight is sampled after each of 60 steps; a spread above 0.2 shows that the flag
        // keeps moving after the sprite was changed.
        for (var i = 0; i < 60; i++)
        {
            field.Steps(1);
            weights.Add(view.Flag.Weight);
        }

        Assert.Equal(("flags/caldera", Color.White), (view.Flag.Sprite!.Name, view.Flag.Color));
        Assert.Equal(width, view.Flag.Sprite.WorldSize.X, 4);
        Assert.True(weights.Max() - weights.Min() > 0.2f);
    }

    [Fact]
    public void Worn_items_hang_on_their_slots_and_go_back_to_their_pool_or_are_destroyed_when_removed()
    {
        using var field = new FieldFixture();
        var pooled = new ObjectTemplate("Helmet view", _ => { });
        var loose = new ObjectTemplate("Badge view", _ => { });
        // Having a scene pool is the one difference that matters between the two templates: on
        // removal the pooled view goes back, and the other is destroyed.
        PoolManager.Instance!.CreateScenePool(pooled, 2, null);
        var unit = field.Spawn(Team.Player, Data(health: 10f, dps: 0f), x: 0f);
        var view = unit.GetComponent<UnitView>()!;
        var head = new GameObject("Head slot", view.Character);
        var chest = new GameObject("Chest slot", view.Character);
        view.ItemsParentTransforms[EquipmentType.ShooterHead] = head.Transform;
        view.ItemsParentTransforms[EquipmentType.ShooterWeapon] = chest.Transform;

        // The badge template is listed twice, and this test gives the Vehicle slot no parent. The
        // badge must still end up on the chest, with two items in all.
        view.Init(unit.Health!, null, new OrderedDictionary<EquipmentType, ObjectTemplate> { [EquipmentType.ShooterHead] = pooled, [EquipmentType.ShooterWeapon] = loose, [EquipmentType.Vehicle] = loose });
        var helmet = view.Items[pooled];
        var badge = view.Items[loose];
        Assert.Equal((head.Transform, chest.Transform), (helmet.Transform.Parent, badge.Transform.Parent));
        Assert.Equal(2, view.Items.Count);

        view.RemoveItems();
        // A step runs before the checks so that a destruction put off until the frame is processed
        // has taken place.
        field.Steps(1);

        Assert.Empty(view.Items);
        // The helmet is inactive and has no parent, so it no longer depends on the unit that wore
        // it and can be handed out again.
        Assert.Equal((false, null), (helmet.ActiveSelf, helmet.Transform.Parent));
        Assert.True(badge.IsDestroyed);
    }

    [Fact]
    public void A_menu_figure_takes_the_given_colours_and_items_and_draws_every_part_with_the_shared_material()
    {
        using var field = new FieldFixture();
        // The cap brings a renderer of its own, which lets the test see that worn items are
        // switched to the shared material along with the body parts.
        var template = new ObjectTemplate("Cap view", go => go.AddComponent<SpriteRenderer>());
        PoolManager.Instance!.CreateScenePool(template, 1, null);
        var figure = new GameObject("Figure");
        var character = new GameObject("Character", figure.Transform);
        var head = new GameObject("Head", character.Transform).AddComponent<SpriteRenderer>();
        var body = new GameObject("Body", character.Transform).AddComponent<SpriteRenderer>();
        // The parts are assigned before the component is added, so Setup finds them in place.
        var view = figure.AddComponent(new UnitViewUI { Character = character.Transform, Head = [head], Body = [body] });
        view.ItemsParentTransforms[EquipmentType.MeleeHead] = head.Transform;
        var skin = Color.FromHex("#f0c0a0");
        var cloth = Color.FromHex("#5f78b0");

        view.Setup(skin, cloth, new Dictionary<EquipmentType, ObjectTemplate> { [EquipmentType.MeleeHead] = template });

        Assert.Equal((skin, cloth), (head.Color, body.Color));
        var cap = view.Items[template].GetComponent<SpriteRenderer>()!;
        Assert.All(new[] { head, body, cap }, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        view.RemoveItems();
        Assert.Equal((false, 0), (cap.GameObject.ActiveSelf, view.Items.Count));
    }

    /// <summary>
    /// The larger scale alone marks the boss, since nothing else differs between the two cases, and
    /// exactly one of the two headgears may be active.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.5f, true)]
    public void A_boss_spawned_larger_wears_the_boss_headgear_instead_of_the_usual_one(float scale, bool boss)
    {
        using var field = new FieldFixture();
        var unit = field.Units.SpawnUnit(MilitaryType.Shooter, field.Template(Weapons.Rifle()), Data(health: 10f, dps: 0f), Team.Enemy, scale)!;
        var view = unit.GetComponent<UnitView>()!;

        Assert.Equal((!boss, boss), (view.Headgear!.ActiveSelf, view.BossHeadgear!.ActiveSelf));
    }

    [Fact]
    public void Every_kind_has_a_place_for_each_of_its_slots_and_a_worn_item_flashes_with_its_unit()
    {
        using var field = new FieldFixture();
        var military = MilitarySettingsSO.Load();
        // Prepare works on the same settings whose UnitPrefab the loop instantiates, so it has to
        // run first.
        BattleTemplates.Prepare(military, WeaponsSettingsSO.Load());
        foreach (var (_, data) in military.MilitariesSettings)
        {
            var view = data.UnitPrefab!.Instantiate().GetComponent<UnitView>()!;
            // A slot with no entry here would leave an item of that type with nowhere to hang; the
            // slot's name is the failure message.
            Assert.All(data.EquipmentTypes, slot => Assert.True(view.ItemsParentTransforms.ContainsKey(slot), slot.ToString()));
        }

        var cap = new ObjectTemplate("Cap view", go => go.AddComponent<SpriteRenderer>());
        var unit = field.Spawn(Team.Player, Data(health: 100f, dps: 0f), x: 0f);
        var worn = unit.GetComponent<UnitView>()!;
        worn.Init(unit.Health!, null, new OrderedDictionary<EquipmentType, ObjectTemplate> { [EquipmentType.ShooterHead] = cap });
        var capRenderer = worn.Items[cap].GetComponent<SpriteRenderer>()!;
        Assert.Same(worn.ItemsParentTransforms[EquipmentType.ShooterHead], capRenderer.Transform.Parent);

        unit.TakeDamage(10f, 1f);

        Assert.Same(UnitView.SharedHitMaterial, capRenderer.SharedMaterial);
        // The item's renderer carries the same strength as the unit, so a helmet whitens together
        // with the head beneath it.
        Assert.Equal(worn.HitStrength, capRenderer.Effect);
    }
}
