using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>What a base tells its view: the health to show, the flag's country, its fall and its restoration.</summary>
public interface IBaseView
{
    void Init(HealthComponent healthComponent);
    void SetCountry(ICountry country);
    void OnHealthRestore();
    void OnBaseDeath();
}
