using System.Numerics;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Scenes;
using Vorlanx.Engine.UI;

namespace Vorlanx.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, with cached world placement.</summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private bool _invertible = true;
    private int _version;

    protected internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    internal List<Transform> ChildList => _children;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>
    /// Differs from the value last read whenever this transform or an ancestor changed since; lets caches notice
    /// movement cheaply. Reading it brings the world placement up to date.
    /// </summary>
    public int Version
    {
        get
        {
            // Changes pass down only from clean transforms, so a reader must leave this one clean to see the next.
            EnsureWorld();
            return _version;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for children hung on later, in play, so taking them on does not grow the list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Vector3 LocalPosition
    {
        get
        {
            EnsureFresh();
            return _localPosition;
        }
        set
        {
            // A pending move of a UI rectangle lands first, so it is not added on top of the new value.
            EnsureFresh();
            // Writing the same value is common (smoothing, tweens at rest) and must not re-walk the subtree.
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees, the usual angle of a 2D object.</summary>
    public float LocalAngle
    {
        get => MathUtil.ZAngle(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.DEG_TO_RAD);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            EnsureInverse();
            return _worldToLocal;
        }
    }

    /// <summary>The world-to-local matrix; false when the placement is flattened and has none.</summary>
    internal bool TryGetWorldToLocal(out Matrix4x4 worldToLocal)
    {
        EnsureInverse();
        worldToLocal = _worldToLocal;
        return _invertible;
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            EnsureWorld();
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get => MathUtil.ZAngle(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.DEG_TO_RAD);
    }

    /// <summary>World scale, exact for unrotated hierarchies.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return _localScale;
            EnsureWorld();
            return _lossyScale;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves under a new parent (null: to the scene root). Keeps the world placement unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        // Moving into, out of or within a UI tree changes what the pointer may hit.
        if (this is RectTransform || parent is RectTransform || Parent is RectTransform) GameObject.Host.UI.MarkChanged();

        if (Parent is null) GameObject.Scene.RemoveRoot(GameObject);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
        {
            if (GameObject.PersistWhenRoot && GameObject.Scene != GameObject.Host.Scenes.Persistent) SetSceneRecursive(GameObject.Host.Scenes.Persistent);
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? worldPosition : Vector3.Transform(worldPosition, parent.WorldToLocalMatrix);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
        }

        MarkDirty();
        OnParentChanged(worldPositionStays);
        GameObject.Host.RefreshActive(GameObject);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal void SetSceneRecursive(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent._children.IndexOf(this);
        return GameObject.Scene.RootList.IndexOf(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            var roots = GameObject.Scene.RootList;
            roots.Remove(GameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), GameObject);
        }
        else
        {
            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
            // The later sibling is hit on top.
            if (this is RectTransform) GameObject.Host.UI.MarkChanged();
            Parent.OnChildrenReordered();
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a "/"-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    protected void MarkDirty()
    {
        // Only a clean transform has clean descendants (cleaning one cleans its ancestors first), so a dirty one
        // has nothing left to pass on.
        if (_worldDirty) return;
        _worldDirty = true;
        _version++;
        OnTransformChanged();
        var children = _children;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        EnsureFresh();
        if (_worldDirty) RecomputeWorld();
    }

    private void EnsureInverse()
    {
        EnsureWorld();
        if (!_inverseDirty) return;
        _invertible = Matrix4x4.Invert(_localToWorld, out _worldToLocal);
        _inverseDirty = false;
    }

    private void RecomputeWorld()
    {
        // Scale, then rotation, then translation, written out: the same numbers as the three matrices' product.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = local;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * parent.LocalToWorldMatrix;
            _rotation = parent.Rotation * _localRotation;
            _lossyScale = parent.LossyScale * _localScale;
        }
        _worldDirty = false;
        _inverseDirty = true;
    }

    /// <summary>For subclasses whose placement follows lazily from other objects (UI rectangles): brings it up to date.</summary>
    protected virtual void EnsureFresh() { }

    /// <summary>For subclasses that derive state from placement (UI rectangles).</summary>
    protected virtual void OnTransformChanged() { }
    protected virtual void OnParentChanged(bool worldPositionStays) { }
    protected virtual void OnChildrenReordered() { }

    public override string ToString() => $"{GameObject.Name} (Transform)";
}
