using System.Numerics;

namespace Vorlanx.Engine.Rendering;

/// <summary>
/// Something the cameras draw: a sorting order, a material and world bounds for culling. Renderers join the
/// world pass while enabled, so drawing never walks the scene.
/// </summary>
public abstract class Renderer : Component, IRegistered
{
    private static readonly int _colorId = Material.PropertyToId(ShaderProperties.COLOR);

    private Material? _material;
    private bool _ownsMaterial;

    int IRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Order of joining the world pass; the last tie-break of drawing, so equal keys keep a fixed order.</summary>
    internal int Sequence;

    /// <summary>Draw order across renderers; higher draws later, in front.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The material in use, shared with every renderer given the same one; null draws with the plain sprite shader.
    /// Assigning it drops this renderer's own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial || _material is null)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>True once <see cref="Material"/> has made or been given this renderer's own material.</summary>
    public bool HasOwnMaterial => _ownsMaterial;

    /// <summary>The material's "_Color", which tints every vertex (white when it has none).</summary>
    internal Color MaterialTint => _material?.GetColor(_colorId) ?? Color.White;

    protected internal override void OnEnable() => Host.WorldPass.Add(this);

    protected internal override void OnDisable() => Host.WorldPass.Remove(this);

    /// <summary>World-space box around what would be drawn; false when there is nothing to draw.</summary>
    internal abstract bool TryGetBounds(out Vector3 center, out Vector3 extents);

    internal abstract void Draw(DrawList list, in RenderView view);
}
