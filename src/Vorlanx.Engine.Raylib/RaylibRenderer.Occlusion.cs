using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Hidden pixels are not shaded. Before the list is drawn, the fully opaque core of every sprite quad is laid into
/// the depth buffer (plain rectangles, colour writes off); the list is then drawn in order as ever, and a pixel that
/// something drawn later covers opaquely fails the depth test instead of being blended and then painted over. What
/// shows is the same; a crowd of units on one spot of the lane costs little more than its visible pixels.
/// </summary>
public sealed partial class RaylibRenderer
{
    private bool _depthOn;
    private float _depthStep;
    private int _nextVertex;

    /// <summary>Lay opaque cores into the depth buffer first, so hidden pixels are skipped (on unless turned off).</summary>
    public bool OcclusionCulling { get; set; } = true;

    /// <summary>
    /// Depth of a vertex by its place in the list, all inside the window's orthographic depth range: each quad of
    /// a command (six vertices from its start) is nearer than everything before it, and both its triangles share
    /// the depth, so its core never hides the quad itself.
    /// </summary>
    private float Depth(int commandStart, int vertex) => -1f + (commandStart + (vertex - commandStart) / 6 * 6 + 1) * _depthStep;

    private void BeginOcclusion(DrawList list)
    {
        _nextVertex = 0;
        _depthStep = 1f / (list.VertexCount + 2);
        _depthOn = false;
        if (!OcclusionCulling || list.VertexCount == 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        BeginTriangles(Rlgl.GetTextureIdDefault());
        var commands = list.Commands;
        var vertices = list.Vertices;
        var inTarget = false;
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var cmd = ref commands[i];
            // Walking back, a target's end comes before its start.
            if (cmd.Kind == DrawCommandKind.EndTarget) inTarget = true;
            else if (cmd.Kind == DrawCommandKind.BeginTarget) inTarget = false;
            else if (cmd.Kind == DrawCommandKind.Triangles && !inTarget) DrawOccluders(in cmd, vertices);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (_clipOn) SetClip(false, default);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        _depthOn = true;
    }

    /// <summary>The cores of a command's quads, last to first, when its pictures have cores and it keeps their alpha.</summary>
    private void DrawOccluders(in DrawCommand cmd, ReadOnlySpan<DrawVertex> vertices)
    {
        if (cmd.VertexCount < 6 || _textures.Bind(cmd.Texture) is not { Tile: { Cores.Length: > 0 } tile, IsTarget: false }
            || !_shaders.KeepsTextureAlpha(cmd.Material))
        {
            return;
        }
        var span = vertices.Slice(cmd.VertexStart, cmd.VertexCount);
        if (!tile.Covers(span)) return;
        if (cmd.HasClip != _clipOn || (cmd.HasClip && cmd.Clip != _clip))
        {
            Rlgl.End();
            SetClip(cmd.HasClip, cmd.Clip);
            BeginTriangles(Rlgl.GetTextureIdDefault());
        }
        for (var q = span.Length - span.Length % 6 - 6; q >= 0; q -= 6)
        {
            var z = Depth(cmd.VertexStart, cmd.VertexStart + q);
            foreach (var core in tile.Cores)
            {
                if (!QuadCore(span.Slice(q, 6), core, out var c0, out var c1, out var c2, out var c3)) continue;
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Vertex3f(c0.X, c0.Y, z);
                Rlgl.Vertex3f(c3.X, c3.Y, z);
                Rlgl.Vertex3f(c2.X, c2.Y, z);
                Rlgl.Vertex3f(c0.X, c0.Y, z);
                Rlgl.Vertex3f(c2.X, c2.Y, z);
                Rlgl.Vertex3f(c1.X, c1.Y, z);
            }
        }
    }

    /// <summary>
    /// Where the core lies on one quad as the list writes them (a, b, c, a, c, d, texture coordinates upright),
    /// drawn at full alpha; false for anything else.
    /// </summary>
    internal static bool QuadCore(ReadOnlySpan<DrawVertex> quad, RectF core, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3)
    {
        c0 = c1 = c2 = c3 = default;
        ref readonly var a = ref quad[0];
        ref readonly var b = ref quad[1];
        ref readonly var d = ref quad[5];
        if (quad[3].Position != a.Position || quad[4].Position != quad[2].Position) return false;
        if (a.Color.A != 255 || b.Color.A != 255 || quad[2].Color.A != 255 || d.Color.A != 255) return false;
        // Along a to d only u changes, along a to b only v.
        var du = d.Uv.X - a.Uv.X;
        var dv = b.Uv.Y - a.Uv.Y;
        if (du == 0f || dv == 0f || d.Uv.Y != a.Uv.Y || b.Uv.X != a.Uv.X) return false;
        var u0 = MathF.Max(core.XMin, MathF.Min(a.Uv.X, d.Uv.X));
        var u1 = MathF.Min(core.XMax, MathF.Max(a.Uv.X, d.Uv.X));
        var v0 = MathF.Max(core.YMin, MathF.Min(a.Uv.Y, b.Uv.Y));
        var v1 = MathF.Min(core.YMax, MathF.Max(a.Uv.Y, b.Uv.Y));
        if (u0 >= u1 || v0 >= v1) return false;
        var alongU = (d.Position - a.Position) / du;
        var alongV = (b.Position - a.Position) / dv;
        c0 = At(a, alongU, alongV, u0, v0);
        c1 = At(a, alongU, alongV, u1, v0);
        c2 = At(a, alongU, alongV, u1, v1);
        c3 = At(a, alongU, alongV, u0, v1);
        return true;
    }

    private static Vector2 At(in DrawVertex a, Vector2 alongU, Vector2 alongV, float u, float v) =>
        a.Position + (u - a.Uv.X) * alongU + (v - a.Uv.Y) * alongV;

    /// <summary>Render targets have no part in the window's depth: the test is off while one is drawn into.</summary>
    private void SuspendDepthTest(bool suspend)
    {
        if (!_depthOn) return;
        Rlgl.DrawRenderBatchActive();
        if (suspend) Rlgl.DisableDepthTest();
        else Rlgl.EnableDepthTest();
    }

    private void EndOcclusion()
    {
        if (!_depthOn) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        _depthOn = false;
    }
}
