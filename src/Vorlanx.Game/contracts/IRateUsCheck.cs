using Vorlanx.Game.Save;

namespace Vorlanx.Game.Contracts;

/// <summary>Decides whether the rate-us prompt is due.</summary>
public interface IRateUsCheck
{
    void TryShowRateUs(SaveData save);
}
