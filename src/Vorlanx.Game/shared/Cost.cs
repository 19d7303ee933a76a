namespace Vorlanx.Game.Shared;

/// <summary>An amount of one currency: the vocabulary of every price and reward.</summary>
public sealed class Cost
{
    public Currencies Type;
    public float Value;

    public Cost()
    {
    }

    public Cost(Currencies type, float value)
    {
        Type = type;
        Value = value;
    }
}
