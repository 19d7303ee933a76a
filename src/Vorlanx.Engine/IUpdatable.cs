namespace Vorlanx.Engine;

/// <summary>Called once every frame, before timed routines resume.</summary>
public interface IUpdatable
{
    void Update();
}
