namespace Vorlanx.Game.Progression;

/// <summary>Why a talent cannot be bought now, the first reason that holds; <see cref="None"/> when it can.</summary>
public enum TalantLock
{
    None = 0,
    Owned = 1,
    PreviousNotOwned = 2,

    /// <summary>Another follow-up of the same talent was taken: only one way out of a fork.</summary>
    BranchTaken = 3,
    LevelTooLow = 4,
    NotEnoughCurrency = 5,
}
