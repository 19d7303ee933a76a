using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Scenes;

/// <summary>World objects drawing one picture of the art folder, named after the file.</summary>
public static class ArtSprite
{
    public static Sprite Load(string art, float pixelsPerUnit, Vector2? pivot = null) =>
        new(EngineHost.Current.Textures.LoadSvg(art), pivot: pivot, pixelsPerUnit: pixelsPerUnit);

    /// <summary>A child of the parent (a root object when null) at a local position, drawing the art.</summary>
    public static SpriteRenderer Add(Transform? parent, string art, float pixelsPerUnit, Vector3 position = default, Vector2? pivot = null)
    {
        var go = new GameObject(parent?.GameObject.Host ?? EngineHost.Current, Path.GetFileName(art), parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent(new SpriteRenderer { Sprite = Load(art, pixelsPerUnit, pivot) });
    }
}
