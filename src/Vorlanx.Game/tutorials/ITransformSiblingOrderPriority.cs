using Vorlanx.Engine;

namespace Vorlanx.Game.Tutorials;

/// <summary>Something under the tutorial's tools root that keeps its drawing place by priority: lower is drawn first.</summary>
public interface ITransformSiblingOrderPriority
{
    byte LastSiblingIndexPriority { get; }

    Transform Transform { get; }
}

/// <summary>A transform with a drawing priority of its own, for the temporary objects of a step.</summary>
public sealed class TransformSiblingOrderPriorityObject(Transform t, byte priority) : ITransformSiblingOrderPriority
{
    private readonly byte _priority = priority;
    private readonly Transform _t = t;

    public byte LastSiblingIndexPriority => _priority;
    public Transform Transform => _t;
}

/// <summary>Called by the tutorial manager every frame after all updates.</summary>
public interface ILateUpdateTarget
{
    void OnLateUpdate();
}
