using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Core;

public class ServiceRegistryTests
{
    private interface IMap;

    private interface ITutorials;

    private sealed class Map : IMap;

    private sealed class Tutorials(IMap map) : ITutorials
    {
        public IMap Map { get; } = map;
    }

    [Fact]
    public void A_service_is_made_once_on_first_use_and_may_ask_for_others()
    {
        var services = new ServiceRegistry();
        var made = 0;
        services.Add<IMap>(_ =>
        {
            made++;
            return new Map();
        });
        services.Add<ITutorials>(s => new Tutorials(s.Get<IMap>()));
        // Registering runs no factory; the first Get does.
        Assert.Equal(0, made);

        var tutorials = (Tutorials)services.Get<ITutorials>();

        Assert.Same(services.Get<IMap>(), tutorials.Map);
        Assert.Same(tutorials, services.Get<ITutorials>());
        // IMap was requested both by the Tutorials factory and directly, yet its factory ran once.
        Assert.Equal(1, made);
    }

    [Fact]
    public void Asking_for_what_nobody_registered_names_it_and_require_names_every_one()
    {
        var services = new ServiceRegistry();
        services.Add<IMap>(new Map());

        var one = Assert.Throws<MissingServiceException>(() => services.Get<ITutorials>());
        // Get stops at the one service asked for, while Require checks the whole list and reports
        // the missing ones in the order given, leaving out the registered IMap.
        var all = Assert.Throws<MissingServiceException>(() => services.Require([typeof(IMap), typeof(ITutorials), typeof(IDisposable)]));

        Assert.Contains("ITutorials", one.Message);
        Assert.Equal(["ITutorials", "IDisposable"], all.Services);
    }

    [Fact]
    public void A_second_registration_is_refused_naming_the_first()
    {
        var services = new ServiceRegistry();
        services.AddStandIn<IMap>("world map", _ => new Map());

        var e = Assert.Throws<InvalidOperationException>(() => services.Add<IMap>(new Map()));

        Assert.Contains("IMap is registered twice", e.Message);
        // The message carries the label given to AddStandIn, which points to the earlier
        // registration.
        Assert.Contains("'world map'", e.Message);
    }

    [Fact]
    public void Stand_ins_are_listed_in_order_until_replaced_and_a_service_in_use_cannot_be_swapped()
    {
        var services = new ServiceRegistry();
        services.AddStandIn<IMap>("world map", _ => new Map());
        services.Add<ITutorials>(s => new Tutorials(s.Get<IMap>()));
        services.AddStandIn<IDisposable>("scratch", _ => new MemoryStream());
        Assert.Equal(["world map", "scratch"], services.StandIns);

        var fake = new Map();
        // Allowed because nothing has been made yet; the Tutorials factory asks for IMap later and
        // so receives the fake.
        services.Replace<IMap>(fake);
        Assert.Equal(["scratch"], services.StandIns);
        Assert.Same(fake, ((Tutorials)services.Get<ITutorials>()).Map);

        // Making Tutorials above handed out the map, so a swap now would leave Tutorials holding
        // the old one.
        var e = Assert.Throws<InvalidOperationException>(() => services.Replace<IMap>(new Map()));
        Assert.Contains("already in use", e.Message);
    }

    [Fact]
    public void Making_everything_at_once_surfaces_a_failing_or_circular_service()
    {
        var failing = new ServiceRegistry();
        failing.Add<IMap>(_ => throw new FormatException("map.json: Zones is missing"));
        // The factory's own exception comes through unwrapped; Assert.Throws accepts only that
        // exact type.
        Assert.Equal("map.json: Zones is missing", Assert.Throws<FormatException>(failing.CreateAll).Message);

        var circular = new ServiceRegistry();
        // The inner Get leads back to IMap while it is still being made. The registry throws
        // there, so the cast is never reached.
        circular.Add<IMap>(s => (IMap)s.Get<ITutorials>());
        circular.Add<ITutorials>(s => new Tutorials(s.Get<IMap>()));
        Assert.Contains("IMap needs itself", Assert.Throws<InvalidOperationException>(circular.CreateAll).Message);
    }

    [Fact]
    public void Every_host_starts_with_an_empty_registry()
    {
        // The first host is disposed before the second is created, so a leftover service could
        // only come from shared state.
        using (var first = TestHost.Create()) first.Services.Add<IMap>(new Map());
        using var second = TestHost.Create();

        Assert.False(second.Services.Has<IMap>());
    }
}
