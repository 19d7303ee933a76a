/*
 * Checks that transforms are drawn between fixed steps without game logic noticing. A stage holds
 * the interpolation controller and one object that moves a unit along x per fixed step. Tests
 * advance the host by frames half as long as a step, then compare the drawn position with what the
 * mover found in its own fixed update.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Presentation;

public class InterpolationTests
{
    /// <summary>
    /// Two frames make one step, and both lengths are exact in binary, so factors come out as
    /// exactly 0 or 0.5 and can be compared without tolerance.
    /// </summary>
    private const float STEP = 0.25f;
    private const float FRAME = 0.125f;

    /// <summary>Moves its object one unit along x in every fixed step, as game logic would, and notes where it found it.</summary>
    private sealed class StepMover : Component, IFixedUpdatable
    {
        public List<float> Seen { get; } = new();

        public void FixedUpdate()
        {
            // Noted before the move, so the list shows the position the step started from; a drawn
            // in-between value left in the transform would show up here as a fraction.
            Seen.Add(Transform.LocalPosition.X);
            Transform.LocalPosition += Vector3.UnitX;
        }
    }

    private static (EngineHost Host, StepMover Mover, InterpolateAll Smooth, Interpolation_Controller Controller) Stage()
    {
        var host = GameTestHost.Create();
        host.Time.FixedDeltaTime = STEP;
        var controller = new GameObject("interpolation").AddComponent<Interpolation_Controller>();
        var go = new GameObject("mover");
        return (host, go.AddComponent<StepMover>(), go.AddComponent<InterpolateAll>(), controller);
    }

    [Fact]
    public void A_moved_object_is_drawn_between_its_last_two_steps_while_logic_sees_the_simulated_state()
    {
        var (host, mover, _, _) = Stage();
        using var _ = host;
        // This frame ends at 0.125 s, before the first step is due, and the factor is still 1.
        host.Step(FRAME);
        Assert.Equal(1f, Interpolation_Controller.InterpolationFactor);

        var drawn = new List<(float Factor, float X)>();
        for (var i = 0; i < 5; i++)
        {
            host.Step(FRAME);
            drawn.Add((Interpolation_Controller.InterpolationFactor, mover.Transform.LocalPosition.X));
        }
        // Steps at 0.25, 0.5 and 0.75; each frame shows the way from the state one step back to the newest.
        Assert.Equal([(0f, 0f), (0.5f, 0.5f), (0f, 1f), (0.5f, 1.5f), (0f, 2f)], drawn);
        // At the 0.5 s step the last drawn x was 0.5, yet the mover finds 1: the simulated state
        // is put back before logic runs.
        Assert.Equal([0f, 1f, 2f], mover.Seen);
    }

    [Fact]
    public void A_disabled_object_leaves_the_updater_at_its_simulated_state()
    {
        var (host, mover, smooth, controller) = Stage();
        using var _ = host;
        // Three frames reach 0.375 s: one step has moved the object to 1, and the drawing is
        // halfway there.
        host.StepFrames(3, FRAME);
        Assert.Equal(0.5f, mover.Transform.LocalPosition.X);

        // No frame is run after this, so leaving the updater and snapping from 0.5 to the
        // simulated 1 must happen at once.
        smooth.Enabled = false;
        Assert.Equal(0, controller.GetComponent<InterpolatedTransformUpdater>()!.Count);
        Assert.Equal(1f, mover.Transform.LocalPosition.X);
    }
}
