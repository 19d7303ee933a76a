using System.Text;
using Vorlanx.Game.Config;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Map;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Support;

/// <summary>Small real world maps for the campaign's tests, read as map.json is.</summary>
public static class TestWorldMaps
{
    /// <summary>Five zones, one per biome, fought in id order; the first three enemies hold them.</summary>
    public const string FIVE_ZONES = """
        {
          "Art": "map/world",
          "PlayerMapZoneIdTargetsQueue": [0, 1, 2, 3, 4],
          "Zones": {
            "0": { "CountryNameOwner": "Brennmark", "Biome": "Forest", "ColorIndex": 0, "FlagAt": [0, 0] },
            "1": { "CountryNameOwner": "Caldera", "Biome": "Desert", "ColorIndex": 1, "FlagAt": [0, 0] },
            "2": { "CountryNameOwner": "Dunmoor", "Biome": "WinterForest", "ColorIndex": 0, "FlagAt": [0, 0] },
            "3": { "CountryNameOwner": "Estravia", "Biome": "Beach", "ColorIndex": 1, "FlagAt": [0, 0] },
            "4": { "CountryNameOwner": "Caldera", "Biome": "Jungle", "ColorIndex": 0, "FlagAt": [0, 0] }
          }
        }
        """;

    public static GlobalMapSO Parse(string json, ICountries? countries = null) =>
        ConfigLoader.Parse<GlobalMapSO>("map.json", Encoding.UTF8.GetBytes(json)).Bind(countries ?? new FakeCountries(), biome => new FakeEnvironmentTemplate(biome));

    public static GlobalMapSO FiveZones(ICountries? countries = null) => Parse(FIVE_ZONES, countries);
}
