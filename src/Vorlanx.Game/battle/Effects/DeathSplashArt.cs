using System.Numerics;
using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.Effects;

/// <summary>One picture a death splash may show, with the scale that lays it flat on the ground.</summary>
public sealed class DeathSplashArt : IConfigValidatable
{
    /// <summary>The art name under content/art, like "fx/splash_ground".</summary>
    public string Art = "";

    [ConfigOptional] public Vector2 Scale = Vector2.One;

    public void Validate(ConfigValidator check)
    {
        check.NotEmpty(nameof(Art), Art);
        check.Positive(nameof(Scale) + ".X", Scale.X, ConfigValidator.MAX_SCALE);
        check.Positive(nameof(Scale) + ".Y", Scale.Y, ConfigValidator.MAX_SCALE);
    }
}
