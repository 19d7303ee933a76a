using System.Numerics;
using Vorlanx.Engine;

namespace Vorlanx.Game.Presentation;

/// <summary>The battle camera as the wave change uses it: the holder it moves, the visible size and the shake.</summary>
public interface ICameraRig : ICameraShake
{
    /// <summary>The object that carries the whole camera; moving it moves the view.</summary>
    Transform HolderTransform { get; }

    /// <summary>The visible width and height in world units.</summary>
    Vector2 GetOrthographicBounds();
}
