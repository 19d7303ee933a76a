namespace Vorlanx.Game.Frame;

/// <summary>A pending initialisation process whose progress the load screen shows.</summary>
public interface IInitializable
{
    /// <summary>Progress in 0..1.</summary>
    float GetInitProgress();
}
