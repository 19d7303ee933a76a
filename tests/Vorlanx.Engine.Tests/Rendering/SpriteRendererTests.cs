/*
 * Draws sprites through a headless WorldScene and checks the vertices that come out: corner
 * positions, triangle winding, colour and flash amount. The placement tests look a corner up by
 * its texture coordinate, not by its index, because a flip or turn moves a picture's corner on
 * screen while its uv stays with it. Expected points are in pixels with y pointing down, so a
 * higher world y means a smaller screen y. Several tests draw twice, changing something in
 * between, to show that a second frame picks the change up.
 */
using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    // Window 100x100, camera size 5: 10 pixels per unit, world origin at pixel (50, 50).
    // The sprite is 200x100 pixels at 100 per unit: two units wide, one high.
    public static TheoryData<string, Vector2, bool, bool, float, Vector2, Vector2, Vector2> Placements => new()
    {
        // name, pivot, flip x, flip y, angle, scale, then the expected screen points of uv (0,0) and uv (1,1)
        { "centre pivot", new(0.5f, 0.5f), false, false, 0f, Vector2.One, new(40f, 45f), new(60f, 55f) },
        { "bottom-left pivot", Vector2.Zero, false, false, 0f, Vector2.One, new(50f, 40f), new(70f, 50f) },
        { "flip x mirrors about the pivot", Vector2.Zero, true, false, 0f, Vector2.One, new(50f, 40f), new(30f, 50f) },
        { "flip y mirrors about the pivot", Vector2.Zero, false, true, 0f, Vector2.One, new(50f, 60f), new(70f, 50f) },
        { "quarter turn counter-clockwise", new(0.5f, 0.5f), false, false, 90f, Vector2.One, new(45f, 60f), new(55f, 40f) },
        { "scaled", new(0.5f, 0.5f), false, false, 0f, new(2f, 3f), new(30f, 35f), new(70f, 65f) },
        { "negative scale mirrors like a flip", Vector2.Zero, false, false, 0f, new(-1f, 1f), new(50f, 40f), new(30f, 50f) },
    };

    /// <summary>
    /// Traces the quarter turn: the top-left corner lies at (-1, 0.5) from the centre, turning it
    /// 90 degrees gives (-0.5, -1), and at 10 pixels per unit with y down that is pixel (50 - 5, 50
    /// + 10) = (45, 60).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Quad_corners_follow_pivot_flip_rotation_and_scale(string name, Vector2 pivot, bool flipX, bool flipY,
        float angle, Vector2 scale, Vector2 topLeft, Vector2 bottomRight)
    {
        // The name only labels the row in the test results; the discard counts as its use.
        _ = name;
        using var world = new WorldScene();
        var r = world.AddSprite("s", Vector3.Zero, sprite: world.Sprite(200, 100, pivot));
        r.FlipX = flipX;
        r.FlipY = flipY;
        // The angle is in degrees, positive counter-clockwise as seen on screen.
        r.Transform.LocalAngle = angle;
        r.Transform.LocalScale = new Vector3(scale, 1f);

        var list = world.Draw();
        // With the pivot at the bottom left, uv (0,0) is at world (0, 1), hence pixel (50, 40). A
        // horizontal flip leaves that corner in place and swings uv (1,1) from x 70 to x 30.
        AssertNear(topLeft, WorldScene.CornerAt(list, new Vector2(0f, 0f)));
        AssertNear(bottomRight, WorldScene.CornerAt(list, new Vector2(1f, 1f)));
    }

    /// <summary>
    /// Allows a thousandth of a pixel for float rounding in the rotation and matrix steps. A NaN
    /// coordinate fails too, since any comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
    /// <summary>
    /// A flip and a negative scale each mirror the quad, which would reverse its triangles unless
    /// the renderer made up for it. The third row adds a rotation to the mirroring.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f)]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 37f, -1f)]
    public void Every_quad_keeps_the_winding_of_a_plain_rectangle(bool flipX, float angle, float scaleX)
    {
        using var world = new WorldScene();
        var r = world.AddSprite("s", Vector3.Zero, sprite: world.Sprite(200, 100));
        r.FlipX = flipX;
        r.Transform.LocalAngle = angle;
        r.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);

        // A plain screen rectangle sets the winding everything else must share.
        var plain = new DrawList();
        plain.AddRect(null, null, new RectF(0f, 0f, 10f, 10f), new RectF(0f, 0f, 1f, 1f), default);
        // Only the sign of the first triangle is kept, so the size and place of this rectangle do
        // not matter.
        var reference = Winding(plain.Vertices, 0);
        var v = world.Draw().Vertices;
        // Without this check an empty draw list would skip the loop below and pass.
        Assert.NotEmpty(v.ToArray());
        for (var t = 0; t < v.Length; t += 3) Assert.Equal(reference, Winding(v, t));
    }

    /// <summary>
    /// Takes the sign of the cross product of two edges from the triangle's first vertex. For
    /// (0,0), (10,0), (10,10) it is 10*10 - 0*10 = 100, giving 1; swapping the last two points
    /// gives -1, and a triangle without area gives 0.
    /// </summary>
    private static int Winding(ReadOnlySpan<DrawVertex> v, int t)
    {
        var ab = v[t + 1].Position - v[t].Position;
        var ac = v[t + 2].Position - v[t].Position;
        return MathF.Sign(ab.X * ac.Y - ab.Y * ac.X);
    }

    [Fact]
    public void A_child_sprite_is_placed_by_its_parents_world_matrix()
    {
        using var world = new WorldScene();
        var parent = new GameObject(world.Host, "parent");
        parent.Transform.Position = new Vector3(1f, 1f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = world.AddSprite("child", Vector3.Zero, parent: parent.Transform);
        // AddSprite has already set a world position, so the local offset must be assigned after
        // it to take effect.
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        var list = world.Draw();
        // The child's centre is at world (3, 1); its one-unit sprite is two units across.
        AssertNear(new Vector2(70f, 30f), WorldScene.CornerAt(list, new Vector2(0f, 0f)));

        // Only the parent moves, after a frame has been drawn. The child's centre goes to world
        // (2, 0) and its top-left corner to (1, 1), so corners kept from the first frame would
        // fail here.
        parent.Transform.Position = new Vector3(0f, 0f, 0f);
        AssertNear(new Vector2(60f, 40f), WorldScene.CornerAt(world.Draw(), new Vector2(0f, 0f)));
    }

    [Fact]
    public void Colour_and_the_materials_tint_multiply_into_the_vertices()
    {
        using var world = new WorldScene();
        var r = world.AddSprite("s", Vector3.Zero, new Color(1f, 0.5f, 1f));
        r.SharedMaterial = new Material();
        r.SharedMaterial.SetColor(ShaderProperties.COLOR, new Color(0.5f, 1f, 1f, 0.5f));
        // Channels multiply one by one: red 1 * 0.5, green 0.5 * 1 and alpha 1 * 0.5 each give
        // 0.5, and 127.5 rounds to 128.
        Assert.Equal(new Color32(128, 128, 255, 128), WorldScene.QuadColors(world.Draw())[0]);
    }

    // The 200x100 sprite (two units by one, centre pivot) has its picture only in the middle half: 50..150 x 25..75.
    public static TheoryData<string, bool, Vector4, Vector2, Vector2, Vector2, Vector2> Trims => new()
    {
        // name, flip x, border, then uv and screen point of the drawn top-left corner, and of the bottom-right
        { "only the drawn part", false, Vector4.Zero, new(0.25f, 0.25f), new(45f, 47.5f), new(0.75f, 0.75f), new(55f, 52.5f) },
        { "flipped about the pivot", true, Vector4.Zero, new(0.25f, 0.25f), new(55f, 47.5f), new(0.75f, 0.75f), new(45f, 52.5f) },
        { "nine-slice art is never trimmed", false, new(10f, 10f, 10f, 10f), new(0f, 0f), new(40f, 45f), new(1f, 1f), new(60f, 55f) },
    };

    /// <summary>
    /// For the first row, the drawn part starts at 50 of 200 and 25 of 100 pixels, so uv (0.25,
    /// 0.25). That is 0.5 units left of and 0.25 above the centre, hence pixel (45, 47.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Trims))]
    public void A_sprite_draws_only_the_drawn_part_of_its_picture_once_that_is_known(string name, bool flipX, Vector4 border,
        Vector2 uvTopLeft, Vector2 topLeft, Vector2 uvBottomRight, Vector2 bottomRight)
    {
        _ = name;
        using var world = new WorldScene();
        var texture = world.Sprite(200, 100).Texture;
        var r = world.AddSprite("s", Vector3.Zero, sprite: new Sprite(texture, border: border));
        r.FlipX = flipX;
        // Until the drawn part is known the whole picture is used. This frame also gives the
        // renderer corners that must be replaced afterwards.
        AssertNear(new Vector2(flipX ? 60f : 40f, 45f), WorldScene.CornerAt(world.Draw(), Vector2.Zero));

        // The backend learns the drawn part after the first frame; the cached corners follow.
        texture.SetOpaqueRect(new RectF(50f, 25f, 100f, 50f));
        var list = world.Draw();
        // CornerAt throws when no vertex carries the uv, so the lookup itself checks that the
        // texture coordinates were trimmed along with the positions.
        AssertNear(topLeft, WorldScene.CornerAt(list, uvTopLeft));
        AssertNear(bottomRight, WorldScene.CornerAt(list, uvBottomRight));
    }

    [Fact]
    public void The_flash_amount_rides_on_every_vertex_of_the_sprite()
    {
        using var world = new WorldScene();
        world.AddSprite("calm", Vector3.Zero);
        world.AddSprite("hit", Vector3.Zero).Effect = 0.75f;
        var v = world.Draw().Vertices.ToArray();
        // Each sprite is six vertices, and sprites with equal sorting keys draw in the order they
        // were enabled, so the first six belong to "calm".
        Assert.All(v[..6], x => Assert.Equal(0f, x.Effect));
        Assert.All(v[6..], x => Assert.Equal(0.75f, x.Effect));
    }
}
