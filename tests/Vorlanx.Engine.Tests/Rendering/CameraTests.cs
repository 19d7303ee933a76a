/*
 * Checks how a camera maps world points, with y up, to window pixels, with y down, and back,
 * including viewports and rotation, and which camera Camera.Main picks. The mapping tests build a
 * WorldScene with a known window and a camera size of 5, which is half the view's height in world
 * units. The expected pixels follow from those numbers.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0f)]
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(540, 960, 3.5f, -2f)]
    [InlineData(960, 540, -12f, 7.25f)]
    public void World_and_screen_points_convert_both_ways_with_y_down_on_screen(int width, int height, float camX, float camY)
    {
        using var world = new WorldScene(width, height, size: 5f);
        var camera = world.Camera;
        camera.Transform.Position = new Vector3(camX, camY, -10f);

        // The camera's own point is the window centre; the top of the view is the top row of pixels.
        var centre = camera.WorldToScreenPoint(new Vector3(camX, camY, 0f));
        Assert.Equal(width / 2f, centre.X, 3);
        Assert.Equal(height / 2f, centre.Y, 3);
        // Screen z is the depth in front of the camera: from z = -10 to 0 is 10.
        // ScreenToWorldPoint needs it to restore world z, which the second point below tests with
        // z = 2.
        Assert.Equal(10f, centre.Z, 3);
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(camX, camY + 5f, 0f)).Y, 3);
        Assert.Equal(height, camera.WorldToScreenPoint(new Vector3(camX + camera.ViewSize.X / 2f, camY - 5f, 0f)).Y, 3);
        Assert.Equal(width, camera.WorldToScreenPoint(new Vector3(camX + camera.ViewSize.X / 2f, camY, 0f)).X, 2);

        foreach (var p in new[] { new Vector3(camX + 1.5f, camY + 2.25f, 0f), new Vector3(camX - 3f, camY - 4f, 2f) })
        {
            var screen = camera.WorldToScreenPoint(p);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 3);
        }
    }

    [Fact]
    public void A_viewport_maps_the_view_into_its_part_of_the_window()
    {
        using var world = new WorldScene(200, 100, size: 5f);
        var camera = world.Camera;
        // The viewport is in fractions of the window: the right half of 200 by 100 is a 100 by 100
        // square starting at x = 100.
        camera.Viewport = new RectF(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new RectF(100f, 0f, 100f, 100f), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect, 4);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(150f, centre.X, 3);
        Assert.Equal(50f, centre.Y, 3);
        // The viewport's centre is (150, 50) and 10 pixels make a unit, so (110, 10) lies 4 units
        // left of it and 4 above. A depth of 10 lands on z = 0.
        var back = camera.ScreenToWorldPoint(new Vector3(110f, 10f, 10f));
        Assert.Equal(-4f, back.X, 4);
        Assert.Equal(4f, back.Y, 4);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_enabled_one()
    {
        using var world = new WorldScene();
        var other = new GameObject(world.Host, "Other").AddComponent<Camera>();
        Assert.Same(world.Camera, Camera.Main);

        // Without the tag, the scene's camera still wins by coming first, until it is disabled. An
        // inactive object rules out its camera too, and with none left Main is null.
        world.Camera.GameObject.Tag = "";
        Assert.Same(world.Camera, Camera.Main);
        world.Camera.Enabled = false;
        Assert.Same(other, Camera.Main);
        other.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_rotated_camera_turns_the_world_the_other_way_on_screen()
    {
        using var world = new WorldScene(100, 100, size: 5f);
        world.Camera.Transform.Rotation = Rotations.Z(90f);
        // The camera's up now points along world -x, so a point to the world's left shows above the centre.
        var screen = world.Camera.WorldToScreenPoint(new Vector3(-2f, 0f, 0f));
        Assert.Equal(50f, screen.X, 3);
        // Two units are 20 pixels, and above the centre means a smaller y: 50 - 20 = 30.
        Assert.Equal(30f, screen.Y, 3);
    }
}
