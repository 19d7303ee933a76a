namespace Vorlanx.Game.Presentation;

/// <summary>Plays a camera shake, until the camera follower exists.</summary>
public interface ICameraShake
{
    void Shake(ShakeSnapshoot shake);
}
