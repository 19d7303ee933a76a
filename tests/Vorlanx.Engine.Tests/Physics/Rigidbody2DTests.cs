/*
 * Checks that a Rigidbody2D moves only in fixed steps of 0.02 s, and how body type, the simulated
 * and enabled flags and the time scale affect it. Each test takes a host and a body from the Body
 * helper, steps the host, then reads position, rotation or velocity. The test owns the host it is
 * given and disposes it through a using declaration.
 */
using System.Numerics;
using Vorlanx.Engine.Physics;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Physics;

public class Rigidbody2DTests
{
    private static (EngineHost Host, Rigidbody2D Body) Body(Action<Rigidbody2D>? setup = null)
    {
        var host = TestHost.Create();
        var go = new GameObject(host, "unit");
        go.Transform.Position = new Vector3(0f, 0f, 3f);
        var body = go.AddComponent<Rigidbody2D>();
        // Gravity is switched off before setup runs, so a test sees pure velocity unless its setup
        // turns gravity back on.
        body.GravityScale = 0f;
        setup?.Invoke(body);
        return (host, body);
    }

    [Fact]
    public void A_body_moves_by_velocity_in_fixed_steps_only_and_keeps_its_depth()
    {
        var (host, body) = Body(b => b.Velocity = new Vector2(2f, -1f));
        using var _ = host;
        // Frames of 0.01 s: a 0.02 s step runs every second frame.
        host.Step(0.01f);
        Assert.Equal(Vector2.Zero, body.Position);
        host.Step(0.01f);
        Assert.Equal(0.04f, body.Position.X, 5);
        Assert.Equal(-0.02f, body.Position.Y, 5);

        // With these the body has had 100 frames, 1 s or 50 fixed steps, so it has covered its
        // velocity once.
        host.StepFrames(98, 0.01f);
        Assert.Equal(2f, body.Position.X, 3);
        Assert.Equal(-1f, body.Position.Y, 3);
        Assert.Equal(3f, body.Transform.Position.Z);
    }

    [Fact]
    public void Nothing_moves_while_time_is_frozen()
    {
        var (host, body) = Body(b => b.Velocity = Vector2.UnitX);
        using var _ = host;
        host.Time.TimeScale = 0f;
        host.StepFrames(60);
        Assert.Equal(Vector2.Zero, body.Position);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic, true, true, -9.81f)]
    [InlineData(RigidbodyType2D.Kinematic, true, true, 0f)]
    [InlineData(RigidbodyType2D.Static, true, true, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, false, true, 0f)]   // not simulated
    [InlineData(RigidbodyType2D.Dynamic, true, false, 0f)]   // component disabled
    public void Gravity_pulls_only_simulated_enabled_dynamic_bodies(RigidbodyType2D type, bool simulated, bool enabled, float expectedVelocityY)
    {
        var (host, body) = Body(b =>
        {
            b.BodyType = type;
            b.Simulated = simulated;
            b.GravityScale = 1f;
        });
        using var _ = host;
        body.Enabled = enabled;
        // Sixty frames are about 1 s, so a falling body ends near -9.81 units per second.
        host.StepFrames(60);
        Assert.Equal(expectedVelocityY, body.Velocity.Y, 1);
        // Bodies that gravity must not pull have to stay at exactly 0, and the falling one must
        // have left it.
        Assert.Equal(expectedVelocityY == 0f, body.Position.Y == 0f);
    }

    [Fact]
    public void MovePosition_and_MoveRotation_take_effect_in_the_next_fixed_step()
    {
        var (host, body) = Body(b =>
        {
            b.IsKinematic = true;
            b.Velocity = new Vector2(100f, 0f);
            b.AngularVelocity = 90f;
        });
        using var _ = host;
        body.MovePosition(new Vector2(5f, 6f));
        body.MoveRotation(30f);
        Assert.Equal(Vector2.Zero, body.Position);
        // The requested move replaces velocity in this step; added together they would give x = 7
        // already. The second step has no request left and goes by velocity again: 5 + 100 × 0.02
        // = 7 and 30 + 90 × 0.02 = 31.8.
        host.Step(0.02f);
        Assert.Equal(new Vector2(5f, 6f), body.Position);
        Assert.Equal(30f, body.Rotation, 3);
        host.Step(0.02f);
        Assert.Equal(7f, body.Position.X, 3);
        Assert.Equal(31.8f, body.Rotation, 3);
    }
}
