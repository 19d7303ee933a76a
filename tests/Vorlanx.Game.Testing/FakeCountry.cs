using Vorlanx.Game.Contracts;

namespace Vorlanx.Game.Testing;

/// <summary>A country that is only a name.</summary>
public sealed class FakeCountry(string name) : ICountry
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
