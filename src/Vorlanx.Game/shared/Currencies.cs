namespace Vorlanx.Game.Shared;

/// <summary>A currency; balances are stored under these numbers, and 2 belongs to none.</summary>
public enum Currencies
{
    Cash = 0,
    Hard = 1,
    Keys = 3,
    Exp = 4,
}
