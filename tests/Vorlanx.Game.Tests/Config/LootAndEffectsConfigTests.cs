/*
 * Feeds hand-written JSON to ConfigLoader.Parse and checks that a bad value stops the load with a
 * ConfigException whose properties lead to the mistake; the file names are passed in as labels,
 * and nothing is read from disk.
 */
using System.Text;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Tests.Config;

public class LootAndEffectsConfigTests
{
    /// <summary>
    /// Among the ranges only the DieFX Lifetime runs backwards, from 0.5 down to 0.2. The
    /// ExplosionFX layer has an ascending Lifetime, so an error that names DieFX shows that the
    /// right layer was picked out.
    /// </summary>
    private const string EFFECTS = """
        { "DeathSplashStartAlpha": 1, "DeathSplashStayTime": 1, "DeathSplashDisappearTime": 1, "DeathSplashPixelsPerUnit": 200,
          "DeathSplashes": [ { "Art": "fx/splash_ground" } ], "PoolSize": 4,
          "DieFX": [ { "Art": "fx/spark", "Count": 3, "Lifetime": [0.5, 0.2], "Speed": [1, 2], "Size": [0.1, 0.2] } ],
          "ExplosionFX": [ { "Art": "fx/explosion", "Count": 3, "Lifetime": [0.2, 0.3], "Speed": [1, 2], "Size": [0.1, 0.2] } ] }
        """;

    [Fact]
    public void A_reversed_particle_range_is_refused_naming_the_file_and_the_layer()
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<RpgEffectsSettingsSO>("effects.json", Encoding.UTF8.GetBytes(EFFECTS)));

        Assert.Equal("effects.json", error.FileName);
        Assert.Contains("DieFX", error.FieldPath);
        Assert.Contains("Lifetime", error.FieldPath);
    }

    [Fact]
    public void A_loot_flight_without_speed_is_refused()
    {
        const string loot = """{ "SpawnSingleLootDelay": 0.1, "DropOnlyOnCircle": true, "DropDuration": 0.4, "DropRadius": 100, "FlySpeed": 0, "FlyRadius": 50 }""";

        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<LootAnimationSettingsSO>("loot.json", Encoding.UTF8.GetBytes(loot)));

        Assert.Equal("FlySpeed", error.FieldPath);
    }
}
