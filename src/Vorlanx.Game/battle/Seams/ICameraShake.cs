using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Battle.Seams;

/// <summary>Plays a camera shake, until the camera follower exists.</summary>
public interface ICameraShake
{
    void Shake(ShakeSnapshoot shake);
}
