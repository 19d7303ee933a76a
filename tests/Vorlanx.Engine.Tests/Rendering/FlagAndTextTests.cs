/*
 * Compares the vertices drawn by FlagRenderer and the text command issued by WorldText with
 * positions worked out in window pixels. Each test puts one component into a default WorldScene,
 * which shows 10 pixels per world unit with the origin at (50, 50) and y down. It then draws and
 * takes the last batch or command in the list as that component's output.
 */
using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tests.Rendering;

public class FlagAndTextTests
{
    /// <summary>
    /// Returns the world along with the flag because the caller has to dispose it.
    /// </summary>
    private static (WorldScene World, FlagRenderer Flag) Flag(float weight, FlagPoleSide pole = FlagPoleSide.Left)
    {
        var world = new WorldScene();
        var flag = new GameObject(world.Host, "flag").AddComponent<FlagRenderer>();
        flag.Sprite = world.Sprite(200, 100);
        flag.Columns = 4;
        flag.Rows = 2;
        flag.Weight = weight;
        flag.Amplitude = 0.3f;
        flag.Speed = 1f;
        flag.Pole = pole;
        return (world, flag);
    }

    private static DrawVertex[] FlagVertices(DrawList list)
    {
        var c = WorldScene.Triangles(list)[^1];
        return list.Vertices.Slice(c.VertexStart, c.VertexCount).ToArray();
    }

    [Fact]
    public void At_weight_zero_the_flag_is_a_flat_grid_over_the_sprite()
    {
        var (world, _) = Flag(0f);
        using var _w = world;
        // Lets time run first, so that a wave leaking through at weight 0 would show.
        world.Host.StepFrames(17);
        var v = FlagVertices(world.Draw());

        // Four by two cells of two triangles each make 48 vertices.
        Assert.Equal(4 * 2 * 6, v.Length);
        // Two units by one at 10 pixels per unit, centred: columns every 5 pixels, rows every 5.
        foreach (var vertex in v)
        {
            // A box of 20 by 10 pixels centred on (50, 50) starts at x = 40 and y = 45, and the
            // texture coordinates run evenly across it.
            Assert.Equal(40f + vertex.Uv.X * 20f, vertex.Position.X, 3);
            Assert.Equal(45f + vertex.Uv.Y * 10f, vertex.Position.Y, 3);
        }
    }

    [Theory]
    [InlineData(FlagPoleSide.Left, 0f)]
    [InlineData(FlagPoleSide.Right, 1f)]
    public void At_full_weight_the_free_edge_waves_while_the_pole_side_stays_put(FlagPoleSide pole, float poleU)
    {
        var (world, _) = Flag(1f, pole);
        using var _w = world;
        // Gathered over all frames, since the wave may be nearly flat at any one moment; only
        // shifts above half a pixel count.
        var moved = false;
        for (var frame = 0; frame < 30; frame++)
        {
            world.Host.Step(1f / 60f);
            foreach (var vertex in FlagVertices(world.Draw()))
            {
                var flatY = 45f + vertex.Uv.Y * 10f;
                // The texture coordinate tells which column a vertex belongs to, even while it
                // waves: u is 0 at a left pole and 1 at a right one.
                if (MathF.Abs(vertex.Uv.X - poleU) < 1e-4f) Assert.Equal(flatY, vertex.Position.Y, 3);
                else if (MathF.Abs(vertex.Position.Y - flatY) > 0.5f) moved = true;
                // An amplitude of 0.3 units is 3 pixels, plus a little for rounding.
                Assert.InRange(vertex.Position.Y - flatY, -3.001f, 3.001f);
            }
        }
        Assert.True(moved);
    }

    [Theory]
    [InlineData(WorldTextAlignment.Left, 0f)]
    [InlineData(WorldTextAlignment.Center, 0.5f)]
    [InlineData(WorldTextAlignment.Right, 1f)]
    public void World_text_is_one_line_whose_box_is_placed_by_its_alignment(WorldTextAlignment alignment, float shift)
    {
        using var world = new WorldScene();
        var go = new GameObject(world.Host, "label");
        go.Transform.Position = new Vector3(1f, 2f, 0f);
        var text = go.AddComponent<WorldText>();
        text.Font = WorldScene.TestFont();
        text.Text = "Hit me";
        text.Size = 0.5f;
        text.Alignment = alignment;
        text.Color = Color.Red;

        var list = world.Draw();
        var cmd = list.Commands[^1];
        Assert.Equal(DrawCommandKind.Text, cmd.Kind);
        Assert.Equal("Hit me", list.TextOf(cmd).ToString());
        // Text size is in world units, so 0.5 becomes 5 pixels.
        Assert.Equal(5f, cmd.FontSize, 3);
        Assert.Equal(new Color32(255, 0, 0, 255), cmd.Color);

        var width = 0f;
        foreach (var ch in "Hit me") width += text.Font.GetAdvance(ch, 5f);
        // The anchor (1, 2) lies at pixel (60, 30). Alignment moves the line left by none, half or
        // all of its width, while its height is centred on the anchor in each case.
        Assert.Equal(60f - width * shift, cmd.Position.X, 3);
        Assert.Equal(30f - text.Font.GetLineHeight(5f) / 2f, cmd.Position.Y, 3);
        Assert.Equal(0f, cmd.Rotation, 3);
    }

    [Fact]
    public void Turned_world_text_rotates_about_its_anchor_clockwise_on_screen()
    {
        using var world = new WorldScene();
        var text = new GameObject(world.Host, "label").AddComponent<WorldText>();
        text.Font = WorldScene.TestFont();
        text.Text = "ab";
        text.Alignment = WorldTextAlignment.Left;
        text.Transform.LocalAngle = 90f;
        var cmd = world.Draw().Commands[^1];

        // A quarter turn counter-clockwise in the world is a quarter turn anticlockwise on screen: -90 degrees.
        Assert.Equal(-90f, cmd.Rotation, 3);
        // The line's top-left corner sits half a line to the anchor's left once turned.
        var half = text.Font.GetLineHeight(5f) / 2f;
        // Unturned, the corner would be half a line above the anchor; the quarter turn carries
        // that offset to the left, so only x changes. The 5 pixel line height relies on the text's
        // default size.
        Assert.Equal(50f - half, cmd.Position.X, 3);
        Assert.Equal(50f, cmd.Position.Y, 3);
    }
}
