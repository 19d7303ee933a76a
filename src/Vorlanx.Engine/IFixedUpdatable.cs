namespace Vorlanx.Engine;

/// <summary>Called every fixed step, before the 2D bodies move.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
