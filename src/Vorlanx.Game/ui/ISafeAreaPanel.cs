namespace Vorlanx.Game.UI;

/// <summary>A panel kept inside the safe area, on the axes it conforms on.</summary>
public interface ISafeAreaPanel
{
    bool ConformsX { get; }

    bool ConformsY { get; }
}
