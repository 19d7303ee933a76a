using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;

namespace Vorlanx.Game.Tutorials;

/// <summary>Keeps a tool over a UI element or over the screen point of a world object while that moves.</summary>
public sealed class UIObjectFollower(RectTransform rectTransformToMove)
{
    private readonly RectTransform _rectTransformToMove = rectTransformToMove;
    private Camera? _camera;
    private Transform? _target;
    private bool _applyOffset;
    private Vector2 _anchoredOffset;
    private bool _world;

    public bool NeedUpdate { get; private set; }

    public void PrepareFollow(RectTransform targetRectTransform, Vector2 anchoredPositionOffset) => Prepare(targetRectTransform, anchoredPositionOffset, world: false);

    public void PrepareFollow(Transform targetWorldTransform, Vector2 anchoredPositionOffset)
    {
        _camera ??= Camera.Main;
        Prepare(targetWorldTransform, anchoredPositionOffset, world: true);
    }

    private void Prepare(Transform target, Vector2 offset, bool world)
    {
        _target = target;
        _anchoredOffset = offset;
        _applyOffset = offset != Vector2.Zero;
        _world = world;
        NeedUpdate = true;
    }

    public void StopUpdate() => NeedUpdate = false;

    public void OnUpdate()
    {
        if (_target is null || _target.GameObject.IsDestroyed) return;
        _rectTransformToMove.Position = _world ? ScreenPoint(_camera, _target) : Centre((RectTransform)_target);
        if (_applyOffset) _rectTransformToMove.AnchoredPosition += _anchoredOffset;
    }

    /// <summary>The window point of a world object as a canvas sees it (its world space is window pixels).</summary>
    public static Vector3 ScreenPoint(Camera? camera, Transform target)
    {
        if (camera is null) return target.Position;
        var p = camera.WorldToScreenPoint(target.Position);
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The middle of a UI element, whatever its pivot, anchors or scale.</summary>
    public static Vector3 Centre(RectTransform target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>The element's size in the units of <paramref name="space"/>, its scale and the canvas's included.</summary>
    public static Vector2 SizeIn(RectTransform target, Transform space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var a = space.InverseTransformPoint(corners[0]);
        var c = space.InverseTransformPoint(corners[2]);
        return new Vector2(MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y));
    }
}
