using System.Diagnostics;
using Raylib_cs;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Color = Vorlanx.Engine.Rendering.Color;
using Material = Vorlanx.Engine.Rendering.Material;

namespace Vorlanx.Engine.Raylib;

/// <summary>
/// Replays the engine's draw list through rlgl batches: triangles and glyph quads, with the GL state (texture,
/// material shader and uniforms, scissor clip, blending, render target) changed only where a command needs it.
/// Must be used on the window's thread between BeginDrawing and EndDrawing.
/// </summary>
public sealed partial class RaylibRenderer : IRenderBackend, IDisposable
{
    // GL enums for the blend used while drawing into a render target.
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_ONE = 1;
    private const int GL_FUNC_ADD = 0x8006;

    // Triangles are fed to rlgl in chunks well under its batch size, so one chunk never overflows a batch.
    private const int CHUNK_VERTICES = 3 * 1024;

    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly ShaderCache _shaders;

    private Blend _blend;
    private bool _shaderOn;
    private bool _vertexEffect;
    private uint _shaderId;
    private Material? _material;
    private int _materialRevision;
    private float _materialTargetHeight;
    private float _targetHeight;
    private bool _clipOn;
    private RectF _clip;
    private bool _inTarget;
    private bool _warnedNestedTarget;

    private enum Blend
    {
        Normal,
        /// <summary>Sampling a render target, whose pixels are premultiplied.</summary>
        Premultiplied,
        /// <summary>Drawing into a render target: colour over, alpha accumulated, which leaves premultiplied pixels.</summary>
        IntoTarget,
    }

    public RaylibRenderer()
    {
        _textures = new TextureCache(() => Log);
        _fonts = new FontCache(() => Log);
        _shaders = new ShaderCache(() => Log);
    }

    public Color ClearColor { get; set; } = new(0.12f, 0.13f, 0.1f);

    /// <summary>Where load failures (missing art, bad fonts, unknown shaders) are reported, once each.</summary>
    public EngineLog? Log { get; set; }

    /// <summary>Command and vertex counts of the last frame, for diagnostics.</summary>
    public int LastCommandCount { get; private set; }
    public int LastVertexCount { get; private set; }

    /// <summary>How long the last replay took, milliseconds (for the frame split of measured runs).</summary>
    public double LastPresentMs { get; private set; }

    /// <summary>Starts rasterizing the SVGs of an art folder on workers, and packing the small ones into atlas pages.</summary>
    public void PreloadArt(string artRoot) => _textures.Preload(artRoot);

    public RectF? KnownOpaqueRect(string textureKey) => _textures.KnownOpaqueRect(textureKey);

    public void Present(DrawList list)
    {
        var started = Stopwatch.GetTimestamp();
        _textures.BeginFrame();
        RL.ClearBackground(ToRaylib(list.ScreenClearColor ?? ClearColor));
        // Flipped sprites and meshes wind either way; in 2D nothing is a back face.
        Rlgl.DisableBackfaceCulling();
        _blend = Blend.Normal;
        _shaderOn = false;
        _material = null;
        _clipOn = false;
        _inTarget = false;
        _targetHeight = RL.GetScreenHeight();

        var commands = list.Commands;
        BeginOcclusion(list);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.Triangles:
                    DrawTriangles(in cmd, list.Vertices);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in cmd, list.TextOf(in cmd), _nextVertex);
                    break;
                case DrawCommandKind.BeginTarget:
                    BeginTarget(in cmd);
                    break;
                case DrawCommandKind.EndTarget:
                    EndTarget();
                    break;
            }
        }
        if (_inTarget) EndTarget();
        EndOcclusion();
        ResetState();
        LastCommandCount = commands.Length;
        LastVertexCount = list.VertexCount;
        LastPresentMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void DrawTriangles(in DrawCommand cmd, ReadOnlySpan<DrawVertex> vertices)
    {
        if (cmd.VertexCount <= 0) return;
        var binding = _textures.Bind(cmd.Texture);
        SetState(in cmd, binding.IsTarget, cmd.Material);
        // Render targets are stored bottom row first; their pixels are premultiplied, so the tint is too.
        var flip = binding.IsTarget;
        var end = cmd.VertexStart + cmd.VertexCount;
        _nextVertex = end;
        var textureId = ResolveTexture(in cmd, binding, vertices, out var tile);
        for (var start = cmd.VertexStart; start < end; start += CHUNK_VERTICES)
        {
            var count = Math.Min(CHUNK_VERTICES, end - start);
            count -= count % 3;
            if (count == 0) break;
            Rlgl.CheckRenderBatchLimit(count);
            BeginTriangles(textureId);
            for (var i = start; i < start + count; i++)
            {
                ref readonly var v = ref vertices[i];
                var c = v.Color;
                if (flip)
                {
                    var a = c.A;
                    Rlgl.Color4ub((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), a);
                    Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                }
                else if (tile is not null)
                {
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(v.Uv.X * tile.ScaleU + tile.OffsetU, v.Uv.Y * tile.ScaleV + tile.OffsetV);
                }
                else
                {
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                }
                if (_vertexEffect) Rlgl.Normal3f(v.Effect, 0f, 0f);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, Depth(cmd.VertexStart, i));
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The texture a command samples: its atlas page when every vertex stays on its tile, else its own texture.</summary>
    private uint ResolveTexture(in DrawCommand cmd, TextureCache.Binding binding, ReadOnlySpan<DrawVertex> vertices, out AtlasTile? tile)
    {
        tile = binding.Tile;
        if (tile is not null && tile.Covers(vertices.Slice(cmd.VertexStart, cmd.VertexCount))) return tile.PageId;
        tile = null;
        return binding.Id != 0 ? binding.Id : _textures.Standalone(cmd.Texture!);
    }

    /// <summary>
    /// Opens a run of textured triangles. rlgl drops the texture when Begin changes the mode, and a texture
    /// change opens a new draw in quad mode; texture, mode, texture again leaves both right in every case.
    /// </summary>
    private static void BeginTriangles(uint textureId)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
    }

    private void BeginTarget(in DrawCommand cmd)
    {
        if (cmd.Target is null || cmd.Target.Kind != TextureKind.RenderTarget) return;
        if (_inTarget)
        {
            if (!_warnedNestedTarget) Log?.Warning("Render targets do not nest; the inner pass draws into the outer target.");
            _warnedNestedTarget = true;
            return;
        }
        var target = _textures.Target(cmd.Target);
        SetClip(false, default);
        SuspendDepthTest(true);
        RL.BeginTextureMode(target);
        _inTarget = true;
        _targetHeight = cmd.Target.Height;
        // Stored premultiplied, like everything drawn into the target.
        var c = cmd.ClearColor;
        RL.ClearBackground(ToRaylib(new Color(c.R * c.A, c.G * c.A, c.B * c.A, c.A)));
    }

    private void EndTarget()
    {
        if (!_inTarget) return;
        SetClip(false, default);
        RL.EndTextureMode();
        SuspendDepthTest(false);
        _inTarget = false;
        _targetHeight = RL.GetScreenHeight();
    }

    /// <summary>Brings clip, blending and shader in line with the command; each change flushes the batch.</summary>
    private void SetState(in DrawCommand cmd, bool samplesTarget, Material? material)
    {
        if (cmd.HasClip != _clipOn || (cmd.HasClip && cmd.Clip != _clip)) SetClip(cmd.HasClip, cmd.Clip);

        var blend = samplesTarget ? Blend.Premultiplied : _inTarget ? Blend.IntoTarget : Blend.Normal;
        if (blend != _blend) SetBlend(blend);

        _vertexEffect = false;
        if (_shaders.TryGet(material, out var shader, out var usesVertexEffect))
        {
            _vertexEffect = usesVertexEffect;
            if (!_shaderOn || shader.Id != _shaderId)
            {
                RL.BeginShaderMode(shader);
                _shaderOn = true;
                _shaderId = shader.Id;
                _material = null;
            }
            if (!ReferenceEquals(material, _material) || material!.Revision != _materialRevision || _materialTargetHeight != _targetHeight)
            {
                // Uniforms apply to everything still queued, so what was queued under the old values goes first.
                Rlgl.DrawRenderBatchActive();
                _shaders.Apply(material!, _targetHeight);
                _material = material;
                _materialRevision = material!.Revision;
                _materialTargetHeight = _targetHeight;
            }
        }
        else if (_shaderOn)
        {
            RL.EndShaderMode();
            _shaderOn = false;
            _material = null;
        }
    }

    private void SetClip(bool on, RectF clip)
    {
        if (_clipOn) RL.EndScissorMode();
        _clipOn = on;
        _clip = clip;
        if (!on) return;
        var x = (int)MathF.Floor(clip.XMin);
        var y = (int)MathF.Floor(clip.YMin);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        RL.BeginScissorMode(x, y, w, h);
    }

    private void SetBlend(Blend blend)
    {
        _blend = blend;
        switch (blend)
        {
            case Blend.Normal:
                RL.EndBlendMode();
                break;
            case Blend.Premultiplied:
                RL.BeginBlendMode(BlendMode.AlphaPremultiply);
                break;
            case Blend.IntoTarget:
                Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
                RL.BeginBlendMode(BlendMode.CustomSeparate);
                break;
        }
    }

    private void ResetState()
    {
        if (_clipOn) SetClip(false, default);
        if (_shaderOn) RL.EndShaderMode();
        _shaderOn = false;
        _material = null;
        if (_blend != Blend.Normal) SetBlend(Blend.Normal);
    }

    internal static RlColor ToRaylib(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }
}
