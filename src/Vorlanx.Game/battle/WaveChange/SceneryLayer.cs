using Vorlanx.Game.Config;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>One parallax layer of a biome: how many groups it lays side by side and what each group draws.</summary>
public sealed class SceneryLayer : IConfigValidatable
{
    [ConfigOptional] public int Groups;
    [ConfigOptional] public SceneryPiece[] Pieces = [];

    public void Validate(ConfigValidator check)
    {
        check.AtLeast(nameof(Groups), Groups, 0f);
        check.Each(nameof(Pieces), Pieces);
    }
}
