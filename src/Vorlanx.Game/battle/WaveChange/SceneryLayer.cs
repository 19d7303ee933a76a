using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>One parallax layer of a biome: how many groups it lays side by side and what each group draws.</summary>
public sealed class SceneryLayer : IConfigValidatable
{
    [ConfigOptional] public int Groups;
    [ConfigOptional] public SceneryPiece[] Pieces = [];

    /// <summary>Groups of one row, each a few world units wide: a hundred reach far past any ride of the camera.</summary>
    public const int MAX_GROUPS = 100;

    public void Validate(ConfigValidator check)
    {
        check.Count(nameof(Groups), Groups, 0, MAX_GROUPS);
        check.Each(nameof(Pieces), Pieces);
    }
}
