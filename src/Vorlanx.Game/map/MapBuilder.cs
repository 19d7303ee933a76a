using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Maths;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Frame;

namespace Vorlanx.Game.Map;

/// <summary>
/// Builds the world map object from world.svg and map.json: the sea, the shallows around the land, one tinted
/// sprite per zone piece (islands hang below their zone) and a flag on every zone.
/// </summary>
public static class MapBuilder
{
    public const string NAME = "WorldMap";
    public const string SHALLOWS_ID = "shallows";
    public const string ZONE_ID_PREFIX = "zone-";

    public const int SEA_ORDER = -60;
    public const int SHALLOWS_ORDER = -59;
    public const int ZONE_ORDER = -58;
    public const int FLAG_ORDER = -57;

    private static readonly Color POLE = Color.FromHex("#2a2a1c");

    /// <summary>The element id of a zone's main piece in the drawing.</summary>
    public static string ZoneElementId(int zoneId) => ZONE_ID_PREFIX + zoneId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A template for the map; each instance is a whole map of its own, so a transition can make and drop one.</summary>
    public static ObjectTemplate Template(GlobalMapSO map, MapViewSettingsSO view, ICountries countries) =>
        new(NAME, go => Build(go, map, view, countries));

    private static void Build(GameObject root, GlobalMapSO config, MapViewSettingsSO view, ICountries countries)
    {
        var textures = root.Host.Textures;
        var file = Path.Combine(textures.ArtRoot, config.Art + ".svg");
        var (drawingWidth, drawingHeight) = TextureLibrary.ReadSvgSize(file);
        var unit = view.DrawingUnitsPerWorldUnit;
        var size = new Vector2(drawingWidth, drawingHeight) / unit;
        var bounds = new RectF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var pixelsPerUnit = unit * view.RasterScale;

        var sea = new GameObject(root.Host, "Sea", root.Transform);
        sea.Transform.LocalScale = new Vector3(size.X + 2f * view.SeaMargin, size.Y + 2f * view.SeaMargin, 1f);
        sea.AddComponent(new SpriteRenderer { Sprite = new Sprite(textures.White, pixelsPerUnit: 1f), Color = view.SeaColor, SortingOrder = SEA_ORDER });
        Piece(root.Transform, "Shallows", SHALLOWS_ID, SHALLOWS_ORDER);

        var map = root.AddComponent(new Map { AllCountries = countries, LocalBounds = bounds });
        foreach (var (id, zoneConfig) in config.Zones)
        {
            var zoneObject = new GameObject(root.Host, "Zone " + id, root.Transform);
            var renderer = Piece(zoneObject.Transform, "Area", ZoneElementId(id), ZONE_ORDER);
            var flagAt = ToWorld(zoneConfig.FlagAt);
            var viewObject = new GameObject(root.Host, "View", zoneObject.Transform);
            viewObject.Transform.LocalPosition = new Vector3(flagAt, 0f);
            var zoneView = viewObject.AddComponent(new MapZoneView { FlagRenderer = Flag(viewObject.Transform, view.FlagHeight), FlagHeight = view.FlagHeight });
            Tappable(renderer, zoneView.FlagPoint);
            var zone = zoneObject.AddComponent(new MapZone
            {
                Id = id,
                ColorIndex = zoneConfig.ColorIndex,
                Biome = zoneConfig.Biome,
                VisualsConfig = view.Zones,
                View = zoneView,
                ZoneSpriteRenderer = renderer,
            });
            foreach (var pieceId in zoneConfig.Connected)
            {
                var pieceObject = new GameObject(root.Host, pieceId, zoneObject.Transform);
                var pieceRenderer = Piece(pieceObject.Transform, "Area", pieceId, ZONE_ORDER);
                Tappable(pieceRenderer, zoneView.FlagPoint);
                zone.AddConnected(pieceObject.AddComponent(new MapZone
                {
                    Id = id,
                    ColorIndex = zoneConfig.ColorIndex,
                    Biome = zoneConfig.Biome,
                    VisualsConfig = view.Zones,
                    ZoneSpriteRenderer = pieceRenderer,
                }));
            }
            map.AddZone(zone);
        }

        // Drawing units have y down and the origin at the top-left; the map's centre is its origin.
        Vector2 ToWorld(Vector2 drawing) => new(drawing.X / unit - size.X * 0.5f, size.Y * 0.5f - drawing.Y / unit);

        SpriteRenderer Piece(Transform parent, string name, string elementId, int order)
        {
            var (texture, box) = textures.LoadSvgElement(config.Art, elementId, view.RasterScale);
            var go = new GameObject(root.Host, name, parent);
            go.Transform.Position = root.Transform.Position + new Vector3(ToWorld(new Vector2(box.X, box.Y)), 0f);
            return go.AddComponent(new SpriteRenderer
            {
                Sprite = new Sprite(texture, pivot: new Vector2(0f, 1f), pixelsPerUnit: pixelsPerUnit, name: elementId),
                SortingOrder = order,
            });
        }
    }

    // A zone's piece takes taps over its picture's box; where boxes overlap, the smaller one wins.
    private static void Tappable(SpriteRenderer piece, Transform point)
    {
        var size = piece.Sprite!.WorldSize;
        piece.GameObject.AddComponent(new MapZoneTapTarget { Point = point, HitSize = size, HitOffset = new Vector2(size.X * 0.5f, -size.Y * 0.5f) });
    }

    /// <summary>A dark pole with the cloth hanging from its top, standing on the view's point.</summary>
    private static SpriteRenderer Flag(Transform view, float height)
    {
        var poleHeight = height * 1.7f;
        var pole = new GameObject(view.GameObject.Host, "Pole", view);
        pole.Transform.LocalScale = new Vector3(height * 0.1f, poleHeight, 1f);
        pole.AddComponent(new SpriteRenderer { Sprite = new Sprite(view.GameObject.Host.Textures.White, pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 1f), Color = POLE, SortingOrder = FLAG_ORDER });
        var cloth = new GameObject(view.GameObject.Host, "Flag", view);
        cloth.Transform.LocalPosition = new Vector3(height * 0.04f, poleHeight, 0f);
        return cloth.AddComponent(new SpriteRenderer { SortingOrder = FLAG_ORDER });
    }
}
