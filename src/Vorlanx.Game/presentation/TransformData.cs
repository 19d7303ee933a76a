using System.Numerics;

namespace Vorlanx.Game.Presentation;

/// <summary>One recorded local placement of an object.</summary>
public readonly record struct TransformData(Vector3 Position, Quaternion Rotation, Vector3 Scale);
