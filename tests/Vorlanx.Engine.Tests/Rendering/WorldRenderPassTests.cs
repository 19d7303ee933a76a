/*
 * Checks how cameras turn the renderers of a world into a draw list: sorting, culling, layers,
 * render targets, viewports, material batching and the background clear. Each test sets up a
 * WorldScene, draws, and then reads the commands and vertices or the camera's VisibleCount, which
 * reflects the latest draw. Where order matters, sprites are told apart by a red shade that is
 * decoded from the vertex colour. One test also holds a warm frame to zero allocations.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Testing;

namespace Vorlanx.Engine.Tests.Rendering;

public class WorldRenderPassTests
{
    /// <summary>
    /// Stores a sprite's number in its red channel, for Id to read back. It works for 0 to 10,
    /// since red reaches 1 at 10.
    /// </summary>
    private static Color Shade(int i) => new(i / 10f, 0f, 0f);
    /// <summary>
    /// One step of Shade is 25.5 in byte terms. Shade(3) gives 76.5, and whether that is stored as
    /// 76 or 77, dividing and rounding returns 3.
    /// </summary>
    private static byte Id(Color32 c) => (byte)MathF.Round(c.R / 25.5f);

    /// <summary>
    /// In the second row the sorting orders are 2, 1 and 0, so sprite 2 is drawn first although its
    /// z of 5 is the largest; with larger z first alone, sprites 0 and 1 would be left tied.
    /// </summary>
    [Theory]
    // Each sprite: sorting order, z, y. Expected: the drawing order, back to front.
    [InlineData(false, "0,0,0|0,0,0|0,0,0", "0,1,2")]          // equal keys keep the order they were enabled in
    [InlineData(false, "2,0,0|1,0,0|0,5,0", "2,1,0")]          // sorting order first, whatever the depth
    [InlineData(false, "0,-1,0|0,2,0|0,0,0", "1,2,0")]         // then farther (larger z) first
    [InlineData(false, "0,0,-2|0,0,3|0,0,1", "0,1,2")]         // y ignored unless the camera asks
    [InlineData(true, "0,0,-2|0,0,3|0,0,1", "1,2,0")]          // lower y in front on a lane camera
    [InlineData(true, "0,1,-2|0,0,3|0,0,3", "0,1,2")]          // y only breaks depth ties, and ties stay stable
    public void Renderers_draw_by_order_then_depth_then_height_when_asked(bool sortByY, string sprites, string expected)
    {
        using var world = new WorldScene();
        world.Camera.SortByY = sortByY;
        var rows = sprites.Split('|');
        for (var i = 0; i < rows.Length; i++)
        {
            var f = rows[i].Split(',').Select(float.Parse).ToArray();
            // The fields come as order, z, y, so the last one is the height. It is scaled down to
            // keep the sprites well inside the view, as a culled one would be missing from the
            // result.
            var r = world.AddSprite($"s{i}", new Vector3(0f, f[2] * 0.1f, f[1]), Shade(i));
            r.SortingOrder = (int)f[0];
        }
        var order = WorldScene.QuadColors(world.Draw()).Select(c => Id(c).ToString());
        Assert.Equal(expected, string.Join(",", order));
    }

    [Fact]
    public void A_sprite_enabled_again_joins_the_end_of_its_ties_and_a_disabled_one_is_not_drawn()
    {
        using var world = new WorldScene();
        var a = world.AddSprite("a", Vector3.Zero, Shade(1));
        world.AddSprite("b", Vector3.Zero, Shade(2));
        // Disabling the renderer and enabling it again makes it leave and rejoin, so "a" moves
        // behind "b" in the tie: first [2], then [2, 1].
        a.Enabled = false;
        Assert.Equal([2], WorldScene.QuadColors(world.Draw()).Select(Id));
        a.Enabled = true;
        Assert.Equal([2, 1], WorldScene.QuadColors(world.Draw()).Select(Id));
        // Deactivating the object must hide the sprite just as disabling the component does.
        a.GameObject.SetActive(false);
        Assert.Equal([2], WorldScene.QuadColors(world.Draw()).Select(Id));
    }

    /// <summary>
    /// The view reaches 5 units each way and the sprite is one unit wide: at 5.4 it spans 4.9 to
    /// 5.9 and overlaps, at 5.6 it starts at 5.1. The camera stands at z -10, so z -9.8 is only 0.2
    /// in front of it and z 995 is 1005 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(5.4f, 0f, 0f, true)]     // half a unit over the right edge still shows its left half
    [InlineData(5.6f, 0f, 0f, false)]    // wholly outside
    [InlineData(0f, -5.6f, 0f, false)]
    [InlineData(0f, 0f, -9.8f, false)]   // nearer than the near plane
    [InlineData(0f, 0f, 995f, false)]    // beyond the far plane
    public void Renderers_outside_the_view_are_culled(float x, float y, float z, bool drawn)
    {
        using var world = new WorldScene();
        world.AddSprite("s", new Vector3(x, y, z));
        // VisibleCount is read after drawing, because culling happens while the list is built.
        world.Draw();
        Assert.Equal(drawn ? 1 : 0, world.Camera.VisibleCount);
    }

    [Fact]
    public void A_preview_rig_on_its_own_layer_draws_only_into_its_target_and_targets_draw_first()
    {
        const int PREVIEW_LAYER = 8;
        using var world = new WorldScene();
        // Every layer except the preview one.
        world.Camera.CullingMask = ~(1 << PREVIEW_LAYER);
        // By depth alone the main camera would go before the rig's camera at 10, so the expected
        // order shows that cameras with a target come first regardless.
        world.Camera.Depth = -5f;
        world.AddSprite("battle", Vector3.Zero, Shade(1));

        // The rig's sprite lies inside the main view too, so only its layer keeps it out of the window.
        var rig = new GameObject(world.Host, "Preview Rig") { Layer = PREVIEW_LAYER };
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        var preview = rig.AddComponent<Camera>();
        // A size of 1 shows two units over 64 pixels, or 32 pixels per unit; the one-unit sprite
        // therefore covers 32 pixels around the middle, 16 to 48.
        preview.OrthographicSize = 1f;
        preview.Depth = 10f;
        preview.TargetTexture = world.Host.Textures.CreateRenderTarget("unit preview", 64, 64);
        preview.CullingMask = 1 << PREVIEW_LAYER;
        world.AddSprite("unit", new Vector3(0f, 0f, 1f), Shade(2), layer: PREVIEW_LAYER);

        var list = world.Draw();
        var kinds = new List<DrawCommandKind>();
        foreach (var c in list.Commands) kinds.Add(c.Kind);
        // The unit's triangles must fall between BeginTarget and EndTarget, and the window's after
        // them.
        Assert.Equal([DrawCommandKind.BeginTarget, DrawCommandKind.Triangles, DrawCommandKind.EndTarget, DrawCommandKind.Triangles, DrawCommandKind.Triangles], kinds);
        Assert.Same(preview.TargetTexture, list.Commands[0].Target);
        Assert.Equal(preview.BackgroundColor, list.Commands[0].ClearColor);

        // Inside the target, the unit fills the middle half of the 64-pixel texture: pixels 16 to 48.
        var target = list.Commands[1];
        var unitVertices = list.Vertices.Slice(target.VertexStart, target.VertexCount);
        Assert.Equal(6, unitVertices.Length);
        Assert.Equal(16f, unitVertices.ToArray().Min(v => v.Position.X), 3);
        Assert.Equal(48f, unitVertices.ToArray().Max(v => v.Position.Y), 3);

        // Each camera counts one sprite, so neither sees what belongs to the other.
        Assert.Equal(1, world.Camera.VisibleCount);
        Assert.Equal(1, preview.VisibleCount);
    }

    [Fact]
    public void A_camera_on_part_of_the_window_clips_to_its_viewport()
    {
        using var world = new WorldScene(200, 100);
        world.Camera.Viewport = new RectF(0.5f, 0f, 0.5f, 1f);
        world.AddSprite("s", Vector3.Zero);
        var list = world.Draw();
        // The viewport is given in fractions of the window: the right half of 200x100 starts at x
        // 100 and is 100 wide. All commands are checked, so nothing the camera draws may spill
        // over.
        Assert.All(list.Commands.ToArray(), c => Assert.True(c.HasClip && c.Clip == new RectF(100f, 0f, 100f, 100f)));
    }

    [Fact]
    public void Sprites_sharing_a_material_share_changes_and_an_own_copy_keeps_its_changes_to_itself()
    {
        using var world = new WorldScene();
        var shared = new Material(ShaderNames.HIT_FLASH, "units");
        // Both sprites use one texture, so that a common material is enough to put them in a
        // single batch later.
        var picture = world.Sprite();
        var first = world.AddSprite("first", Vector3.Zero, sprite: picture);
        var second = world.AddSprite("second", Vector3.Zero, sprite: picture);
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        shared.SetFloat(ShaderProperties.HIT_EFFECT, 0.25f);
        Assert.Equal(0.25f, first.SharedMaterial!.GetFloat(ShaderProperties.HIT_EFFECT));
        Assert.Equal(0.25f, second.SharedMaterial!.GetFloat(ShaderProperties.HIT_EFFECT));

        // The first read of Material copies; the copy keeps the shader and values but no longer follows the shared one.
        var own = first.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        Assert.Equal(ShaderNames.HIT_FLASH, own.Shader);
        own.SetFloat(ShaderProperties.HIT_EFFECT, 1f);
        shared.SetFloat(ShaderProperties.HIT_EFFECT, 0.5f);
        Assert.Equal(1f, own.GetFloat(ShaderProperties.HIT_EFFECT));
        Assert.Equal(0.5f, second.SharedMaterial.GetFloat(ShaderProperties.HIT_EFFECT));

        // Handing the copy to the other renderer shares the flash; putting the shared one back ends it.
        second.SharedMaterial = own;
        var batches = WorldScene.Triangles(world.Draw());
        Assert.Same(own, batches[^1].Material);
        // Two quads of six vertices in one batch.
        Assert.Equal(12, batches[^1].VertexCount);

        first.SharedMaterial = shared;
        second.SharedMaterial = shared;
        // Assigning SharedMaterial also ends the renderer's hold on its own copy.
        Assert.False(first.HasOwnMaterial);
        Assert.Same(shared, WorldScene.Triangles(world.Draw())[^1].Material);
    }

    [Fact]
    public void A_frame_of_the_world_allocates_nothing_once_warm()
    {
        using var world = new WorldScene();
        var sprite = world.Sprite();
        // Spreads the sprites over ten columns, five rows, three depths and four sorting orders,
        // so that sorting has real work. The velocity keeps them moving, so their placement has to
        // be worked out anew.
        for (var i = 0; i < 50; i++)
        {
            var r = world.AddSprite($"s{i}", new Vector3(i % 10 - 5f, i / 10 - 2f, i % 3), sprite: sprite);
            r.SortingOrder = i % 4;
            var body = r.AddComponent<Vorlanx.Engine.Physics.Rigidbody2D>();
            body.Velocity = new Vector2(0.1f, 0f);
        }
        var flag = new GameObject(world.Host, "flag").AddComponent<FlagRenderer>();
        flag.Sprite = world.Sprite(200, 100);
        var text = new GameObject(world.Host, "label").AddComponent<WorldText>();
        text.Text = "Headshot!";
        text.Font = WorldScene.TestFont();
        var fx = new GameObject(world.Host, "fx").AddComponent(new Vorlanx.Engine.Particles.ParticleEmitter { Loop = true, RateOverTime = 120f, Sprite = sprite });
        fx.Bursts.Add(new Vorlanx.Engine.Particles.ParticleBurst(0.1f, 10));
        var animator = flag.AddComponent<Vorlanx.Engine.Animation.Animator>();
        var idle = animator.AddState("Idle", 0.3f).AddTrack(v => flag.Weight = v, (0f, 0f), (1f, 1f));
        var wave = animator.AddState("Wave", 0.2f, loop: false);
        // The two states hand over to each other at their ends, so transitions keep occurring
        // during the measured frames.
        animator.AddTransition(idle, wave).WithExitTime(1f);
        animator.AddTransition(wave, idle).WithExitTime(1f);
        var sound = new GameObject(world.Host, "music").AddComponent(new Vorlanx.Engine.Audio.AudioSource
        {
            Clip = new Vorlanx.Engine.Audio.AudioClip("song", new float[500], 1000),
            Loop = true,
        });
        world.Camera.SortByY = true;

        // Warming up first lets components start and buffers grow before anything is measured.
        world.Host.StepFrames(3);
        world.Draw();
        // Both the simulation step and the drawing count towards the zero, so an allocation in
        // either fails the test.
        Assert.Equal(0, Allocations.SteadyBytes(() =>
        {
            world.Host.Step(1f / 60f);
            world.Draw();
        }));
    }

    [Theory]
    [InlineData(0f, 1f, true)]     // the whole window, opaque: the screen's clear is the background
    [InlineData(0.5f, 1f, false)]  // half the window: its rectangle is filled
    [InlineData(0f, 0.5f, false)]  // see-through: blended over what the screen is cleared to
    public void A_camera_that_covers_the_window_first_clears_the_screen_instead_of_filling_it(float viewportX, float alpha, bool clears)
    {
        using var world = new WorldScene();
        // The viewport runs from viewportX to the right edge, so 0 covers the window and 0.5 its
        // right half.
        world.Camera.Viewport = new RectF(viewportX, 0f, 1f - viewportX, 1f);
        world.Camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f, alpha);
        var list = world.Draw();
        Assert.Equal(clears ? world.Camera.BackgroundColor : null, list.ScreenClearColor);
        // The scene has no sprites, so six vertices can only be the background rectangle.
        Assert.Equal(clears ? 0 : 6, list.VertexCount);
    }
}
