namespace Vorlanx.Engine;

/// <summary>Called once every frame after all updates, routines and tweens.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
