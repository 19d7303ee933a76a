using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Testing;

/// <summary>The plain main camera as a rig, until the camera follower takes its place: it moves the camera itself and does not shake.</summary>
public sealed class FakeCameraRig(Camera camera) : ICameraRig
{
    public Transform HolderTransform => camera.Transform;

    public Vector2 GetOrthographicBounds() => camera.ViewSize;

    public void Shake(ShakeSnapshoot shake)
    {
    }
}
