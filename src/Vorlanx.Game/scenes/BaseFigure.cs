/*
 * Builds a base's visuals under a given object and returns the view component that holds them. The
 * intact model and the ruin are siblings under one mirrored node, so either can be switched
 * without the other, while the health bar and explosion hang on the base object itself. Positions
 * measured in art pixels are converted to world units here, so the constants must match the
 * pictures.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>Puts the bunker art, its team trim, the flag, the ruin and the health bar on a base.</summary>
public static class BaseFigure
{
    private const float PIXELS_PER_UNIT = 200f;
    private const float ART_SIZE = 300f;
    private const float GROUND_Y = 292f;
    private const int BAR_ORDER = 100;

    // Frame pixels of the bunker art: where the pole stands on the roof, where the flag hangs on the pole.
    private static readonly Vector2 POLE_FOOT = new(70f, 130f);
    /// <summary>
    /// Measured from the pole's foot with y growing downwards, so -188 is 188 pixels up the pole.
    /// </summary>
    private static readonly Vector2 FLAG_HANG = new(5f, -188f);

    private static readonly Vector3 GROUND_OFFSET = new(0f, -0.15f, 0f);
    private static readonly Vector3 BAR_POSITION = new(0f, 1.9f, 0f);
    private static readonly Vector2 BAR_SIZE = new(1f, 0.1f);

    public static BaseView Build(GameObject go, Team team, IReadOnlyList<EffectParticleSettings> explosion)
    {
        var host = go.Host;
        // The art faces right; the enemy's whole look is mirrored.
        var look = new GameObject(host, "Look", go.Transform);
        look.Transform.LocalPosition = GROUND_OFFSET;
        // Only this node is flipped: the health bar and explosion are attached to the base object,
        // so the enemy's mirroring does not reach them.
        look.Transform.LocalScale = new Vector3(team == Team.Enemy ? -1f : 1f, 1f, 1f);
        var model = new GameObject(host, "Model", look.Transform);
        // Pixel rows count from the top but the pivot from the bottom: (300 - 292) / 300 is about
        // 0.027, which puts the art's ground line at the model's origin. The ruin uses the same
        // pivot, so it stands on the same ground.
        var groundPivot = new Vector2(0.5f, (ART_SIZE - GROUND_Y) / ART_SIZE);
        ArtSprite.Add(model.Transform, "battle/base", PIXELS_PER_UNIT, pivot: groundPivot);
        ArtSprite.Add(model.Transform, "battle/base_trim", PIXELS_PER_UNIT, pivot: groundPivot).Color = TeamColors.Cloth(team);
        // Pixels from the art's centre line and ground line, over 200 per unit: x = (70 - 150) /
        // 200 = -0.4 and y = (292 - 130) / 200 = 0.81.
        var poleAt = new Vector3((POLE_FOOT.X - ART_SIZE * 0.5f) / PIXELS_PER_UNIT, (GROUND_Y - POLE_FOOT.Y) / PIXELS_PER_UNIT, 0f);
        ArtSprite.Add(model.Transform, "battle/flag_pole", PIXELS_PER_UNIT, poleAt, new Vector2(0.5f, 0f));
        var flag = new GameObject(host, "Flag", model.Transform);
        // Adds (5, 188) / 200 = (0.025, 0.94) to the pole's foot, giving (-0.375, 1.75).
        flag.Transform.LocalPosition = poleAt + new Vector3(FLAG_HANG.X, -FLAG_HANG.Y, 0f) / PIXELS_PER_UNIT;
        var flagRenderer = flag.AddComponent(new FlagRenderer
        {
            Sprite = ArtSprite.Load("battle/flag", PIXELS_PER_UNIT * 1.4f, new Vector2(0f, 1f)),
            Color = TeamColors.Cloth(team),
            Weight = 0.8f,
        });
        var ruin = new GameObject(host, "Ruin", look.Transform);
        ArtSprite.Add(ruin.Transform, "battle/base_ruin", PIXELS_PER_UNIT, pivot: groundPivot);
        ruin.SetActive(false);

        var bar = HealthBar.Create(go.Transform, BAR_POSITION, BAR_SIZE, TeamColors.Bar(team), BAR_ORDER);
        return go.AddComponent(new BaseView
        {
            Model = model,
            Ruin = ruin,
            HealthBar = bar,
            Flag = flagRenderer,
            ExplosionFX = EffectKit.Layered(go.Transform, "Explosion", explosion),
        });
    }
}
