/*
 * Steps a ParticleEmitter frame by frame in a WorldScene and checks how many particles live, when
 * it counts as emitting or alive, and which quads it draws. Tests configure emitters mostly
 * through the Emitter helper, call Play themselves, advance the host, then read the counts or the
 * draw list. Where positions matter, speed is zero or the random source is Middle, so they can be
 * worked out by hand. Pixel values rest on a view of 10 pixels per unit with the world origin at
 * (50, 50).
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Particles;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tests.Rendering;

namespace Vorlanx.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    private const float FRAME = 1f / 60f;

    /// <summary>Always the middle of the range: particles fly straight along the emitter's direction.</summary>
    private sealed class Middle : IRandomSource
    {
        public float NextFloat() => 0.5f;
    }

    /// <summary>
    /// Setup runs before AddComponent, so the emitter is configured by the time it joins its
    /// object. With PlayOnAwake off, nothing is emitted until the test calls Play.
    /// </summary>
    private static ParticleEmitter Emitter(WorldScene world, Action<ParticleEmitter> setup)
    {
        var go = new GameObject(world.Host, "fx");
        var e = new ParticleEmitter { PlayOnAwake = false };
        setup(e);
        return go.AddComponent(e);
    }

    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(50, 10, 10)]   // emission past the capacity is dropped
    public void A_burst_emits_its_count_up_to_the_capacity(int burst, int capacity, int expected)
    {
        using var world = new WorldScene();
        var e = Emitter(world, e =>
        {
            e.Capacity = capacity;
            e.Bursts.Add(new ParticleBurst(0f, burst));
        });
        e.Play();
        world.Host.Step(FRAME);
        Assert.Equal(expected, e.ParticleCount);
        // Five more frames must neither fire the burst again nor make up for particles dropped at
        // the capacity.
        world.Host.StepFrames(5);
        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_a_finished_effect_is_no_longer_alive()
    {
        using var world = new WorldScene();
        var e = Emitter(world, e =>
        {
            e.Duration = 0.1f;
            e.StartLifetime = new FloatRange(0.3f, 0.5f);
            e.Bursts.Add(new ParticleBurst(0f, 20));
        });
        e.Play();
        world.Host.Step(FRAME);
        Assert.Equal(20, e.ParticleCount);

        // After 13 frames, about 0.22 s, the 0.1 s duration is over but the shortest lifetime of
        // 0.3 s is not, so the emitter is silent yet alive. After 33 frames, 0.55 s, even the
        // longest lifetime of 0.5 s has run out.
        world.Host.StepFrames(12);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        world.Host.StepFrames(20);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        using var world = new WorldScene();
        var e = Emitter(world, e =>
        {
            e.Loop = true;
            e.RateOverTime = 60f;
            e.StartLifetime = 1f;
        });
        e.Play();
        // Thirty frames at 60 particles per second give about 30; the range leaves room for
        // rounding at either end.
        world.Host.StepFrames(30);
        var live = e.ParticleCount;
        Assert.InRange(live, 28, 31);

        e.Stop();
        world.Host.StepFrames(10);
        Assert.False(e.IsEmitting);
        Assert.InRange(e.ParticleCount, 1, live);
        // This makes 70 frames since Stop, more than the 1 s lifetime, so even the particle
        // emitted last is gone.
        world.Host.StepFrames(60);
        Assert.Equal(0, e.ParticleCount);

        // A stopped emitter can be played again. This time Stop is told to clear, which empties it
        // at once instead of waiting for the lifetimes to end.
        e.Play();
        world.Host.StepFrames(10);
        Assert.InRange(e.ParticleCount, 9, 11);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_emitters_of_children()
    {
        using var world = new WorldScene();
        var parent = Emitter(world, e => e.RateOverTime = 60f);
        // The child hangs under the parent's transform, and the test never calls Play or Stop on
        // it directly. It loops, so its emission does not end by itself before the parent's Stop.
        var child = new GameObject(world.Host, "dust", parent.Transform).AddComponent(new ParticleEmitter { PlayOnAwake = false, Loop = true });
        parent.Play();
        Assert.True(child.IsEmitting);
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Frozen_game_time_freezes_the_particles_unless_the_emitter_runs_in_real_time()
    {
        using var world = new WorldScene();
        var game = Emitter(world, e => e.RateOverTime = 60f);
        var real = Emitter(world, e => { e.RateOverTime = 60f; e.UseUnscaledTime = true; });
        game.Play();
        real.Play();
        // Game time now advances by zero each frame, so the first emitter gets nothing to emit
        // with. The other still sees ten real frames, about ten particles at 60 per second.
        world.Host.Time.TimeScale = 0f;
        world.Host.StepFrames(10);
        Assert.Equal(0, game.ParticleCount);
        Assert.InRange(real.ParticleCount, 9, 11);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 3f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Local_particles_follow_the_emitter_and_world_particles_stay_behind(ParticleSpace space, float expectedShift)
    {
        using var world = new WorldScene();
        var e = Emitter(world, e =>
        {
            e.SimulationSpace = space;
            e.Random = new Middle();
            // Without speed and with a long life the particles stay put, so a shift between the
            // two draws can only come from moving the emitter.
            e.StartSpeed = 0f;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        e.Play();
        world.Host.Step(FRAME);
        var before = Centre(world.Draw());
        // No step runs between the draws, so local particles must pick up the emitter's position
        // when drawn, not when simulated.
        e.Transform.Position = new Vector3(3f, 0f, 0f);
        var after = Centre(world.Draw());
        // Three world units are 30 pixels on screen.
        Assert.Equal(expectedShift * 10f, after.X - before.X, 3);
    }

    private static Vector2 Centre(DrawList list)
    {
        var v = list.Vertices;
        var sum = Vector2.Zero;
        // Starts after the first six vertices, one quad's worth, to leave them out of the average.
        // The list must hold more than six vertices for the division to mean anything.
        for (var i = 6; i < v.Length; i++) sum += v[i].Position;
        return sum / (v.Length - 6);
    }

    [Fact]
    public void Particles_are_drawn_as_one_batch_of_quads_that_fly_grow_and_fade_over_their_life()
    {
        using var world = new WorldScene();
        var sprite = world.Sprite(100, 100);
        var e = Emitter(world, e =>
        {
            // Middle answers 0.5 to every request, which picks the centre of the 30 degree cone,
            // so the five particles fly straight up on top of each other.
            e.Random = new Middle();
            e.Sprite = sprite;
            e.StartSpeed = 6f;
            e.ConeAngle = 30f;
            e.StartSize = 1f;
            e.SizeOverLifeEnd = 3f;
            e.StartLifetime = 1f;
            e.StartColor = Color.White;
            e.EndColor = Color.Clear;
            e.Bursts.Add(new ParticleBurst(0f, 5));
        });
        e.Play();
        world.Host.Step(FRAME);
        world.Host.StepFrames(30);

        var list = world.Draw();
        var batches = WorldScene.Triangles(list);
        var batch = Assert.Single(batches);
        Assert.Same(sprite.Texture, batch.Texture);
        // Each quad is two triangles of three vertices, and all five share one batch.
        Assert.Equal(5 * 6, batch.VertexCount);

        // Half-way through life: half a second up at 6 units per second, size 2, colour half faded.
        var v = list.Vertices.Slice(batch.VertexStart, 6).ToArray();
        var centre = v.Aggregate(Vector2.Zero, (s, x) => s + x.Position) / 6f;
        Assert.Equal(50f, centre.X, 2);
        // Three units up are 30 pixels, subtracted because screen y runs down. The comparison is
        // coarse, since the particles' age is not exactly half a second.
        Assert.Equal(50f - 30f, centre.Y, 0);
        Assert.Equal(20f, v.Max(x => x.Position.X) - v.Min(x => x.Position.X), 0);
        // Half of 255 is about 127; the range allows for a frame or so of age either way.
        Assert.InRange(v[0].Color.A, 120, 135);
    }

    [Fact]
    public void A_particle_draws_only_the_drawn_part_of_its_picture_once_that_is_known()
    {
        using var world = new WorldScene();
        var sprite = world.Sprite(100, 100);
        var e = Emitter(world, e =>
        {
            e.Random = new Middle();
            e.Sprite = sprite;
            e.StartSpeed = 0f;
            e.StartSize = 2f;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 1));
        });
        e.Play();
        world.Host.StepFrames(2);
        var whole = world.Draw();
        // Corners are looked up by texture coordinate, so (0, 0) is the picture's top left
        // wherever the quad lies on screen.
        var (topLeft, bottomRight) = (CornerAt(whole, new Vector2(0f, 0f)), CornerAt(whole, new Vector2(1f, 1f)));

        // Its middle half drawn: the quad keeps to that part of the picture, on the same spot.
        sprite.Texture.SetOpaqueRect(new RectF(25f, 25f, 50f, 50f));
        var part = world.Draw();
        var centre = (topLeft + bottomRight) * 0.5f;
        // Pixels 25 to 75 of 100 are coordinates 0.25 to 0.75, so each new corner must lie
        // half-way between the centre and the old corner. Anything else would mean the picture had
        // shifted or been scaled.
        AssertNear(centre + (topLeft - centre) * 0.5f, CornerAt(part, new Vector2(0.25f, 0.25f)));
        AssertNear(centre + (bottomRight - centre) * 0.5f, CornerAt(part, new Vector2(0.75f, 0.75f)));

        // Single fails unless exactly one batch uses the sprite's texture, and its VertexStart
        // keeps the search on the particle's own vertices.
        Vector2 CornerAt(DrawList list, Vector2 uv) =>
            WorldScene.CornerAt(list, uv, WorldScene.Triangles(list).Single(b => b.Texture == sprite.Texture).VertexStart);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void A_looping_emitter_repeats_its_bursts_every_cycle()
    {
        using var world = new WorldScene();
        var e = Emitter(world, e =>
        {
            e.Loop = true;
            e.Duration = 0.5f;
            e.StartLifetime = 10f;
            e.Bursts.Add(new ParticleBurst(0f, 3));
            e.Bursts.Add(new ParticleBurst(0.25f, 1));
        });
        e.Play();
        // Sixty-one frames are just over 1 s: two full cycles of 3 + 1 particles, plus a third
        // that has only fired its opening burst of 3. The 10 s lifetime keeps all 11 alive.
        world.Host.StepFrames(61);
        Assert.Equal(2 * 4 + 3, e.ParticleCount);
    }
}
