/*
 * Compares the shipped drawing with the shipped map, country and view configs, and shows that the
 * checks made on them reject bad input with a message naming the file and field. Tests of shipped
 * data start a FreshGame and read the bound configs from the current host. Tests of failures use
 * the small five-zone map instead, with a drawing written to a temporary folder or colour arrays
 * made too short.
 */
using System.Text.RegularExpressions;
using Vorlanx.Engine;
using Vorlanx.Game.Config;
using Vorlanx.Game.Map;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Tests.Support;

namespace Vorlanx.Game.Tests.Map;

/// <summary>The shipped world: its drawing and config agree, and the campaign has a whole world to cross.</summary>
public partial class ShippedMapContentTests
{
    /// <summary>
    /// Only whole zones match: the closing quote must follow the digits, so an island piece such as
    /// zone-5-p1 is passed over. The id has to be the first attribute and be followed by white
    /// space. Group 1 holds the id.
    /// </summary>
    [GeneratedRegex("""<path id="(zone-\d+)"\s""")]
    private static partial Regex ZonePath();

    [Fact]
    public void The_drawing_and_the_config_name_the_same_forty_and_more_zones_of_eight_and_more_countries()
    {
        // Must come before the lines that read EngineHost.Current.
        using var game = new FreshGame();
        var map = EngineHost.Current.Services.Get<GlobalMapSO>();
        var countries = EngineHost.Current.Services.Get<GlobalCountriesSO>();
        var view = EngineHost.Current.Services.Get<MapViewSettingsSO>();
        var drawing = File.ReadAllText(Path.Combine(game.Host.ContentRoot, "art", map.Art + ".svg"));

        var drawn = ZonePath().Matches(drawing).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.True(drawn.Count >= 40, $"{drawn.Count} zones drawn");
        Assert.Equal(drawn, map.Zones.Keys.Select(MapBuilder.ZoneElementId).ToHashSet());
        // Connected holds element ids as they stand in the drawing, so they are searched for as
        // text and not through the pattern.
        Assert.All(map.Zones.Values.SelectMany(z => z.Connected), id => Assert.Contains($"id=\"{id}\"", drawing, StringComparison.Ordinal));

        Assert.True(countries.Countries.Count >= 8);
        Assert.All(map.Zones.Values, z => Assert.NotNull(countries[z.CountryNameOwner!]));
        // Equal sets say two things: each biome but None is used by some zone, and no zone has
        // None.
        Assert.Equal(Enum.GetValues<Biomes>().Where(b => b != Biomes.None).ToHashSet(), map.Zones.Values.Select(z => z.Biome).ToHashSet());
        var player = countries.PlayerCountry.Name;
        Assert.InRange(map.Zones.Values.Count(z => z.CountryNameOwner == player), 2, 3);
        // Every country holds land at the start; the colour arrays reach every zone's index.
        Assert.All(countries.Countries.Keys, c => Assert.Contains(map.Zones.Values, z => z.CountryNameOwner == c));
        // The index counts from zero, so a largest index of 3 needs at least four colours in each
        // array.
        var largest = map.Zones.Values.Max(z => z.ColorIndex);
        Assert.All(new[] { view.Zones.PlayerZoneColor, view.Zones.EnemyZoneColor, view.Zones.NeutralZoneColor }, a => Assert.True(a.Length > largest));
    }

    [Fact]
    public void The_campaign_queue_crosses_every_zone_the_player_does_not_hold_once()
    {
        using var game = new FreshGame();
        var map = EngineHost.Current.Services.Get<GlobalMapSO>();
        var player = EngineHost.Current.Services.Get<GlobalCountriesSO>().PlayerCountry.Name;

        Assert.True(map.DoubleCheckTargetsQueueWithMapZoneId());
        Assert.Equal(map.PlayerMapZoneIdTargetsQueue.Count, map.PlayerMapZoneIdTargetsQueue.Distinct().Count());
        // Both sides are sorted, so the queue may name the zones in whatever order it likes but
        // must hold exactly those the player does not own.
        Assert.Equal(map.Zones.Where(z => z.Value.CountryNameOwner != player).Select(z => z.Key).Order(), map.PlayerMapZoneIdTargetsQueue.Order());
        Assert.All(map.Zones.Values, z => Assert.NotNull(map.GetEnvironmentPrefab(z.Biome)));
    }

    [Fact]
    public void A_drawing_that_lacks_a_zone_or_draws_one_with_no_record_stops_the_boot_naming_it()
    {
        using var game = new FreshGame();
        var root = Directory.CreateTempSubdirectory("vorlanx-map-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "art", "map"));
            var file = Path.Combine(root, "art", "map", "world.svg");
            // Its zones are numbered 0 to 4. The first drawing leaves out the last of them, the
            // second adds a zone 5 without a record, and the third matches.
            var map = TestWorldMaps.FiveZones();
            File.WriteAllText(file, Svg("zone-0", "zone-1", "zone-2", "zone-3"));
            Assert.StartsWith("map.json: Zones[4]: map/world.svg has no path 'zone-4'", Assert.Throws<ConfigException>(() => MapDrawingCheck.Check(map, root)).Message, StringComparison.Ordinal);

            File.WriteAllText(file, Svg("zone-0", "zone-1", "zone-2", "zone-3", "zone-4", "zone-5", "zone-5-p1"));
            Assert.StartsWith("map.json: Zones: map/world.svg draws 'zone-5'", Assert.Throws<ConfigException>(() => MapDrawingCheck.Check(map, root)).Message, StringComparison.Ordinal);

            File.WriteAllText(file, Svg("zone-0", "zone-1", "zone-2", "zone-3", "zone-4"));
            // No assertion is needed: a ConfigException here would fail the test.
            MapDrawingCheck.Check(map, root);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(root, recursive: true);
        }

        static string Svg(params string[] ids) =>
            """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100">""" + string.Concat(ids.Select(id => $"""<path id="{id}" d="M0,0 L10,0 L10,10 Z"/>""")) + "</svg>";
    }

    [Fact]
    public void Colour_arrays_too_short_for_a_zones_index_fail_naming_mapview()
    {
        using var game = new FreshGame();
        // The five-zone map uses colour index 1, which needs two colours. Only the player's array
        // is one short, so the message can name no other.
        var view = new MapViewSettingsSO { Zones = new MapZoneVisualsSO { PlayerZoneColor = [default], EnemyZoneColor = [default, default], NeutralZoneColor = [default, default] } };

        var e = Assert.Throws<ConfigException>(() => view.Bind(TestWorldMaps.FiveZones()));

        Assert.StartsWith("mapview.json: Zones.PlayerZoneColor: has 1 colours; map.json uses colour index 1", e.Message, StringComparison.Ordinal);
    }
}
