/*
 * Builds a headless host with a camera rig for tests: a root object, a "CameraHolder" under it and
 * a camera under that, with a follower on the root that knows a wide and a close point of view.
 * The constructor hooks the follower's static events to a text log, and tests then place points,
 * run frames and read the positions and the log. Disposing the rig disposes the host.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Presentation;

/// <summary>A headless host with a camera rig of two points of view, and what its events reported.</summary>
internal sealed class CameraRig : IDisposable
{
    /// <summary>
    /// A sixty-fourth of a second is exact in binary, so frame times add up without rounding drift.
    /// </summary>
    public const float FRAME = 1f / 64f;

    public CameraRig()
    {
        Host = GameTestHost.Create();
        var holder = new GameObject("rig");
        var povHolder = new GameObject("CameraHolder", holder.Transform);
        var cameraObject = new GameObject("camera", povHolder.Transform);
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraFOVHandler>();
        CameraFollower.OnPOVChangeStart += () => Events.Add("pov start");
        CameraFollower.OnPOVChangeEnd += () => Events.Add("pov end");
        CameraFollower.OnFocusStart += () => Events.Add("focus start");
        CameraFollower.OnFocusFinished += () => Events.Add("focus finished");
        CameraFollower.OnFocused += p => Events.Add("focused " + p.Point.GameObject.Name);
        Follower = holder.AddComponent(new CameraFollower
        {
            CameraComponent = Camera,
            CameraPOV_s =
            [
                new CameraPOVData { Name = "Wide", CameraLocalPosition = new Vector3(0f, 0f, -10f), FovOrOrhograpicSize = 6f },
                new CameraPOVData { Name = "Close", CameraLocalPosition = new Vector3(0f, 2f, -10f), FovOrOrhograpicSize = 3f },
            ],
        });
        // The hooks are in place before the follower is added, so whatever it reports while being
        // set up is dropped here and a test starts with an empty log.
        Events.Clear();
    }

    public EngineHost Host { get; }
    public Camera Camera { get; }
    public CameraFollower Follower { get; }
    public List<string> Events { get; } = new();

    public Vector3 Holder => Follower.HolderTransform.Position;
    public Vector3 CameraPlace => Follower.CameraTransform.Position;

    public Transform Point(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 s becomes 32 steps, and a length under half a frame runs none.
    /// </summary>
    public void Run(float seconds) => Host.StepFrames((int)MathF.Round(seconds / FRAME), FRAME);

    public void Dispose() => Host.Dispose();
}
