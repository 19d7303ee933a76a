/*
 * Answers the rate-us popup reports, Closed when neither button was pressed.
 */
namespace Vorlanx.Game.Offers;

public enum RateUsResult
{
    Closed = 0,
    Later = 1,
    Rated = 5,
}
