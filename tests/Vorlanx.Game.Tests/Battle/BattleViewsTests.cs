using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Tests.Support;
using static Vorlanx.Game.Tests.Support.FieldFixture;

namespace Vorlanx.Game.Tests.Battle;

public class BattleViewsTests
{
    private static readonly int _hitEffect = Material.PropertyToId(ShaderProperties.HIT_EFFECT);
    private static readonly int _progress = Material.PropertyToId(ShaderProperties.PROGRESS);
    private static readonly int _progressBottom = Material.PropertyToId(ShaderProperties.PROGRESS_BOTTOM);

    [Fact]
    public void A_hit_unit_flashes_on_its_own_material_and_its_bar_shows_the_loss_with_a_trail()
    {
        using var field = new FieldFixture();
        var unit = field.Spawn(Team.Enemy, Data(health: 100f, dps: 0f), x: 0f);
        var view = unit.GetComponent<UnitView>()!;
        var bar = view.HealthBar!;
        Assert.True(bar.IsHidden);
        Assert.All(view.Renderers, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        Assert.Equal(TeamColors.ENEMY_CLOTH, view.Cloth[0].Color);

        unit.TakeDamage(40f, 1f);

        var flash = view.Renderers[0].SharedMaterial!;
        Assert.NotSame(UnitView.SharedHitMaterial, flash);
        Assert.All(view.Renderers, r => Assert.Same(flash, r.SharedMaterial));
        Assert.Equal(view.HitStrength, flash.GetFloat(_hitEffect));
        Assert.False(bar.IsHidden);
        var barMaterial = bar.FillImage!.SharedMaterial!;
        Assert.Equal(0.6f, barMaterial.GetFloat(_progress), 3);
        Assert.Equal(1f, barMaterial.GetFloat(_progressBottom), 3);

        field.Steps((int)(bar.AdditionalProgressFillTime / STEP) + 2);

        Assert.All(view.Renderers, r => Assert.Same(UnitView.SharedHitMaterial, r.SharedMaterial));
        Assert.Equal(0f, flash.GetFloat(_hitEffect));
        Assert.Equal(0.6f, barMaterial.GetFloat(_progressBottom), 3);
    }

    [Fact]
    public void A_fallen_base_shows_its_ruin_until_restored()
    {
        using var field = new FieldFixture();
        var view = field.Units.EnemyBase!.GetComponent<BaseView>()!;

        field.Units.EnemyBase.Die();
        Assert.Equal((false, true, true), (view.Model!.ActiveSelf, view.Ruin!.ActiveSelf, view.HealthBar!.IsHidden));

        field.Units.EnemyBase.RestoreHealth();
        Assert.Equal((true, false, false), (view.Model.ActiveSelf, view.Ruin.ActiveSelf, view.HealthBar.IsHidden));
        Assert.Equal(1f, view.HealthBar.FillImage!.SharedMaterial!.GetFloat(_progress), 3);
    }
}
