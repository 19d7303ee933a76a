/*
 * Checks the MonoSingleton base class through a small service: creation on first use, finding one
 * already in a scene, removal of duplicates, and renewal after DeleteInstance. Tests that destroy
 * something step one frame before they ask whether the object is gone.
 */
using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Frame;

public class MonoSingletonTests
{
    /// <summary>A single-instance service that counts its own start-up work.</summary>
    public sealed class Service : MonoSingleton<Service>
    {
        public int StartUps { get; private set; }
        /// <summary>
        /// Makes the base class's protected flag readable from the tests.
        /// </summary>
        public bool WasDuplicate => _awakeDestroyObj;

        protected override void Awake()
        {
            // Must come first: the base decides here whether this object is a duplicate, and the
            // check below relies on that flag.
            base.Awake();
            // Destruction does not end this method, so without the return a duplicate would still
            // do its start-up work.
            if (_awakeDestroyObj) return;
            StartUps++;
        }
    }

    [Fact]
    public void The_instance_is_made_on_first_use_under_the_types_full_name()
    {
        using var game = new FreshGame();

        var service = Service.Instance!;

        Assert.Equal(typeof(Service).FullName, service.Name);
        Assert.Equal(1, service.StartUps);
        Assert.Same(service, Service.Instance);
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_found_not_duplicated()
    {
        using var game = new FreshGame();
        game.Host.Scenes.Register("Authored", _ => new GameObject("authored service").AddComponent<Service>());
        game.Host.Scenes.LoadSceneNow("Authored");

        // The authored name, not the type's full name, shows that the existing object was found.
        Assert.Equal("authored service", Service.Instance!.Name);
        var services = new List<Service>();
        game.Host.FindAll(services);
        Assert.Single(services);
    }

    [Fact]
    public void A_second_instance_flags_itself_skips_its_start_up_and_destroys_its_object()
    {
        using var game = new FreshGame();
        var first = Service.Instance!;

        var second = new GameObject("later scene's service").AddComponent<Service>();
        game.Host.Step(1f / 60f);

        Assert.True(second.WasDuplicate);
        Assert.Equal(0, second.StartUps);
        Assert.True(second.GameObject.IsDestroyed);
        // The arrival of a second instance leaves the first one's flag and place untouched.
        Assert.False(first.WasDuplicate);
        Assert.Same(first, Service.Instance);
    }

    [Fact]
    public void DeleteInstance_destroys_the_object_and_the_next_use_makes_a_new_one()
    {
        using var game = new FreshGame();
        var first = Service.Instance!;

        Service.DeleteInstance();
        game.Host.Step(1f / 60f);
        var second = Service.Instance!;

        Assert.True(first.GameObject.IsDestroyed);
        Assert.NotSame(first, second);
        // The new service is not taken for a duplicate of the deleted one, so it does its normal
        // start-up.
        Assert.False(second.WasDuplicate);
    }
}
