/*
 * Turns one biome's layout into a live scenery tree, built anew at each Instantiate call. Under a
 * root object it lays three rows of groups, each group holding its sprite pieces, and, if the
 * layout has one, a ground fill. The rows' transforms go into the Environment's own lists, which
 * it later scrolls and reuses, so those lists must be full before that component joins the root.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Contracts;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.WaveChange;

/// <summary>Builds a biome's scenery from its authored layout and the pictures in its art folder.</summary>
public sealed class EnvironmentTemplate(Biomes biome, BiomeScenery layout) : IEnvironmentTemplate
{
    public const string ART_FOLDER = "biomes/";

    private const float GROUND_FILL_WIDTH = 400f;
    private const float GROUND_FILL_DEPTH = 100f;
    private const int GROUND_FILL_ORDER = -975;

    public Biomes Biome { get; } = biome;
    public BiomeScenery Layout { get; } = layout;

    public IEnvironment Instantiate()
    {
        var go = new GameObject("Environment " + Biome);
        var environment = new Environment
        {
            ReuseGroupHidePositionX = Layout.ReuseGroupHidePositionX,
            OffsetBetweenGroups = Layout.OffsetBetweenGroups,
            MiddleGroupsSpeedCoef = Layout.MiddleGroupsSpeedCoef,
            FarGroupsSpeedCoef = Layout.FarGroupsSpeedCoef,
        };
        BuildLayer(go.Transform, "Nearest", Layout.Nearest, environment.NearestGroups);
        BuildLayer(go.Transform, "Middle", Layout.Middle, environment.MiddleGroups);
        BuildLayer(go.Transform, "Far", Layout.Far, environment.FarGroups);
        // The fill enters no row list, so it stays under the root when the rows are detached and
        // OnMove leaves it in place.
        if (Layout.GroundFill is { } fill) AddGroundFill(go.Transform, fill);
        // Comes last because Awake notes which rows have groups and detaches them; a group listed
        // later would miss both.
        return go.AddComponent(environment);
    }

    // Wide enough for any window and the wave change's camera ride; it does not scroll, being all one colour.
    private static void AddGroundFill(Transform parent, GroundFill fill)
    {
        var go = new GameObject("GroundFill", parent);
        go.Transform.Position = new Vector3(0f, fill.Top, 0f);
        go.Transform.LocalScale = new Vector3(GROUND_FILL_WIDTH, GROUND_FILL_DEPTH, 1f);
        // The pivot is the middle of the top edge, so the fill hangs down from Top and spreads
        // equally to both sides.
        go.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(EngineHost.Current.Textures.White, pivot: new Vector2(0.5f, 1f), pixelsPerUnit: 1f),
            Color = fill.Color,
            SortingOrder = GROUND_FILL_ORDER,
        });
    }

    private void BuildLayer(Transform parent, string name, SceneryLayer layer, List<Transform> groups)
    {
        // A layer of zero groups leaves its list empty, and the Environment then skips that row.
        for (var i = 0; i < layer.Groups; i++)
        {
            var group = new GameObject($"{name} {i}", parent).Transform;
            // With FirstGroupX -10 and a spacing of 8 in x, groups 0, 1 and 2 stand at -10, -2 and
            // 6: the left-to-right order that wrapping relies on.
            group.Position = new Vector3(Layout.FirstGroupX, 0f, 0f) + Layout.OffsetBetweenGroups * i;
            foreach (var piece in layer.Pieces) AddPiece(group, piece, i);
            groups.Add(group);
        }
    }

    private void AddPiece(Transform group, SceneryPiece piece, int index)
    {
        // Art must not be empty, or the remainder divides by zero; SceneryPiece.Validate demands
        // at least one picture.
        var art = ART_FOLDER + Biome + "/" + piece.Art[index % piece.Art.Length];
        var texture = EngineHost.Current.Textures.LoadSvg(art);
        var go = new GameObject(Path.GetFileName(art), group);
        go.Transform.LocalPosition = new Vector3(piece.X, piece.Y, 0f);
        go.Transform.LocalScale = new Vector3(1f, piece.ScaleY, 1f);
        go.AddComponent(new SpriteRenderer
        {
            Sprite = new Sprite(texture, pivot: Vector2.Zero, pixelsPerUnit: piece.PixelsPerUnit),
            FlipY = piece.FlipY,
            SortingOrder = piece.Order,
        });
    }
}
