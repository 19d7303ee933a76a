/*
 * Checks how the convoy of a wave change leaves the screen. Both tests instantiate the convoy
 * template with the loaded settings and drive it by stepping the host of a FreshGame. One follows
 * the fade from the material swap to the destruction, the other switches the dust and smoke
 * emitters.
 */
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.WaveChange;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Battle;

public class WaveChangeCarsTests
{
    private static readonly int COLOR = Material.PropertyToId(ShaderProperties.COLOR);

    [Fact]
    public void The_convoy_fades_all_its_pictures_together_on_one_copy_and_then_destroys_itself()
    {
        using var game = new FreshGame();
        var cars = WaveChangeKit.ConvoyTemplate(WaveChangeSettingsSO.Load()).Instantiate().GetComponent<WaveChangeCars>()!;
        var authored = new Material();
        cars.CarRenderers[0].SharedMaterial = authored;
        Assert.True(cars.CarRenderers.Length > 2);

        cars.DisappearAndDestroy();
        // Read before a frame is stepped, so the swap to the copy has to happen inside
        // DisappearAndDestroy itself.
        var shared = cars.CarRenderers[0].SharedMaterial!;
        game.Host.StepFrames(15);

        Assert.NotSame(authored, shared);
        Assert.All(cars.CarRenderers, r => Assert.Same(shared, r.SharedMaterial));
        Assert.InRange(shared.GetColor(COLOR).A, 0.05f, 0.95f);
        Assert.Equal(1f, authored.GetColor(COLOR).A);
        Assert.False(cars.GameObject.IsDestroyed);

        // 15 + 18 = 33 frames after the call the fade must be over.
        game.Host.StepFrames(18);
        Assert.True(cars.GameObject.IsDestroyed);
    }

    [Fact]
    public void Stopping_dust_and_smoke_ends_the_emission_and_lets_the_live_puffs_finish()
    {
        using var game = new FreshGame();
        var cars = WaveChangeKit.ConvoyTemplate(WaveChangeSettingsSO.Load()).Instantiate().GetComponent<WaveChangeCars>()!;
        Assert.Equal((2, 1), (cars.CarDustParticles.Length, cars.CarSmokeParticles.Length));
        cars.SetCarDustParticles(true);
        cars.SetCarSmokeParticles(true);
        game.Host.StepFrames(20);
        Assert.All(cars.CarDustParticles.Concat(cars.CarSmokeParticles), e => Assert.True(e.IsEmitting && e.ParticleCount > 0));

        cars.SetCarDustParticles(false);

        // No frame runs between the stop and this check, so the puffs counted are those alive at
        // the call.
        Assert.All(cars.CarDustParticles, e => Assert.True(!e.IsEmitting && e.ParticleCount > 0));
        Assert.All(cars.CarSmokeParticles, e => Assert.True(e.IsEmitting));
    }
}
