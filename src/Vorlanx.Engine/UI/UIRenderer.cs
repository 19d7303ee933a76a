using System.Numerics;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Engine.UI;

/// <summary>Turns local UI geometry into window-pixel vertices in the frame's draw list; the one place the two spaces meet when drawing.</summary>
internal sealed class UIRenderer
{
    private DrawVertex[] _scratch = new DrawVertex[256];

    public DrawList List { get; set; } = null!;

    public void AddMesh(Texture? texture, Material? material, UIMesh mesh, in Matrix4x4 localToWorld, Color32 color)
    {
        var n = mesh.Count;
        if (n == 0) return;
        if (_scratch.Length < n) Array.Resize(ref _scratch, Math.Max(n, _scratch.Length * 2));
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        for (var i = 0; i < n; i++)
        {
            _scratch[i] = new DrawVertex(Vector2.Transform(positions[i], localToWorld), uvs[i], color);
        }
        List.AddTriangles(texture, material, _scratch.AsSpan(0, n));
    }

    public void AddVertices(Texture? texture, Material? material, ReadOnlySpan<DrawVertex> vertices) =>
        List.AddTriangles(texture, material, vertices);
}
