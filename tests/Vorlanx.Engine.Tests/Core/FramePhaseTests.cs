/*
 * Pins the order of phases within one frame by having the input source, renderer, components,
 * routine, tween and scene loader write to one shared log. A first step gets start-up out of the
 * way; the log is then cleared and a single measured step is compared with the full list.
 */
using System.Collections;
using Vorlanx.Engine.Input;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tests.Support;
using Vorlanx.Engine.Tweening;

namespace Vorlanx.Engine.Tests.Core;

public class FramePhaseTests
{
    private sealed class LoggingInput(List<string> log) : IInputSource
    {
        public void Poll(InputState input) => log.Add("input");
    }

    private sealed class LoggingRenderer(List<string> log) : IRenderBackend
    {
        public Color ClearColor { get; set; }

        public void Present(DrawList list) => log.Add("draw");
    }

    private sealed class Doomed(List<string> log) : Component
    {
        protected internal override void OnDestroy() => log.Add("destroy");
    }

    private static IEnumerator EveryFrame(List<string> log)
    {
        while (true)
        {
            // Yields before logging, so the entry comes from a resume inside the frame and not
            // from StartRoutine.
            yield return null;
            log.Add("routine");
        }
    }

    // The frame's contract: every phase runs once, in this order, whatever the components and tweens do.
    [Fact]
    public void A_frame_runs_its_phases_in_their_documented_order()
    {
        var log = new List<string>();
        using var host = new EngineHost(new HostOptions { InputSource = new LoggingInput(log), Renderer = new LoggingRenderer(log) });
        // Equal to the step length, so the measured frame holds exactly one fixed update.
        host.Time.FixedDeltaTime = 0.02f;
        host.Scenes.Register("Next", _ => log.Add("scene load"));
        var recorder = new GameObject(host, "r").AddComponent(new Recorder { Log = log, Label = "c" });
        var doomed = new GameObject(host, "d").AddComponent(new Doomed(log));
        host.Step(0.02f);
        recorder.StartRoutine(EveryFrame(log));
        var value = 0f;
        // Ten seconds long, so the tween is still running in the measured frame.
        Tween.To(() => value, v => value = v, 1f, 10f).OnUpdate(() => log.Add("tween"));
        // Attached after the first step so both requests fall in the measured Update; the log then
        // shows them carried out only after LateUpdate.
        recorder.OnCallback = (_, what) =>
        {
            if (what != "Update") return;
            host.Destroy(doomed.GameObject);
            host.Scenes.LoadScene("Next");
        };
        log.Clear();

        host.Step(0.02f);

        // The recorder's own teardown entries are filtered out, so this list does not fix where
        // they fall.
        Assert.Equal(["input", "c.FixedUpdate", "c.Update", "routine", "tween", "c.LateUpdate", "destroy", "scene load", "draw"], log.Where(l => l != "c.OnDisable" && l != "c.OnDestroy"));
    }
}
