/*
 * Checks effects made of several particle layers: the first layer becomes the root emitter, the
 * others its children, and one Play starts them all with their own delays and rates. A second test
 * feeds single layers to the config loader and expects those that would show nothing to be refused
 * by field name.
 */
using System.Numerics;
using System.Text;
using Vorlanx.Engine;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Config;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Effects;

public class EffectLayersTests
{
    /// <summary>
    /// Particles live 5 s, longer than the 1.6 s the test steps through, so none dies and a
    /// particle count equals the number emitted so far.
    /// </summary>
    private static EffectParticleSettings Layer(int count, float delay = 0f, float rate = 0f, float duration = 0.05f, float offsetY = 0f) => new()
    {
        Art = "fx/spark",
        Count = count,
        Delay = delay,
        Rate = rate,
        Duration = duration,
        Lifetime = new Vector2(5f, 5f),
        Speed = Vector2.Zero,
        Size = new Vector2(0.1f, 0.1f),
        OffsetY = offsetY,
    };

    [Fact]
    public void A_layered_effect_plays_as_one_with_each_burst_at_its_delay_and_each_stream_through_its_duration()
    {
        using var game = new FreshGame();
        var parent = new GameObject("Base");
        var root = EffectKit.Layered(parent.Transform, "Explosion", [Layer(6, offsetY: 0.5f), Layer(4, delay: 0.3f, duration: 0.6f, offsetY: 0.5f), Layer(0, rate: 10f, duration: 1f, offsetY: 0.8f)])!;
        var children = root.Transform.Children.Select(c => c.GameObject.GetComponent<Vorlanx.Engine.Particles.ParticleEmitter>()!).ToArray();
        Assert.Equal(0.5f, root.Transform.LocalPosition.Y);
        // A child is placed relative to the root: its offset of 0.8 less the root's 0.5 leaves
        // 0.3.
        Assert.Equal(0.3f, children[1].Transform.LocalPosition.Y, 4);

        root.Play(withChildren: true);
        // Ten frames of 0.02 s are 0.2 s, before the second layer's delay of 0.3 s. The next ten
        // reach 0.4 s, so its burst of 4 is out by then.
        game.Host.StepFrames(10, 0.02f);
        Assert.Equal((6, 0), (root.ParticleCount, children[0].ParticleCount));
        game.Host.StepFrames(10, 0.02f);
        Assert.Equal(4, children[0].ParticleCount);
        // At 1.6 s the stream has ended: 10 particles a second for 1 s give 10, with one either
        // way allowed for frame timing.
        game.Host.StepFrames(60, 0.02f);
        Assert.InRange(children[1].ParticleCount, 9, 11);
    }

    /// <summary>
    /// A count of 0 is refused here because the layer has no Rate either; the stream in the test
    /// above also has a count of 0 but emits through its rate.
    /// </summary>
    [Theory]
    [InlineData("""{ "Art": "fx/spark", "Count": 3, "Delay": 0.2, "Lifetime": [0.2, 0.3], "Speed": [1, 2], "Size": [0.1, 0.2] }""", "Delay")]
    [InlineData("""{ "Art": "fx/spark", "Count": 0, "Lifetime": [0.2, 0.3], "Speed": [1, 2], "Size": [0.1, 0.2] }""", "Count")]
    [InlineData("""{ "Art": "fx/spark", "Count": 2, "Direction": [0, 0], "Lifetime": [0.2, 0.3], "Speed": [1, 2], "Size": [0.1, 0.2] }""", "Direction")]
    public void A_layer_that_could_never_show_is_refused(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<EffectParticleSettings>("effects.json", Encoding.UTF8.GetBytes(json)));

        Assert.Equal(field, error.FieldPath);
    }
}
