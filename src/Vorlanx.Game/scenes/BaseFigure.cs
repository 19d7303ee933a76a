using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;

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
    private static readonly Vector2 FLAG_HANG = new(5f, -188f);

    private static readonly Vector3 GROUND_OFFSET = new(0f, -0.15f, 0f);
    private static readonly Vector3 BAR_POSITION = new(0f, 1.55f, 0f);
    private static readonly Vector2 BAR_SIZE = new(1f, 0.1f);

    public static BaseView Build(GameObject go, Team team)
    {
        var host = go.Host;
        // The art faces right; the enemy's whole look is mirrored.
        var look = new GameObject(host, "Look", go.Transform);
        look.Transform.LocalPosition = GROUND_OFFSET;
        look.Transform.LocalScale = new Vector3(team == Team.Enemy ? -1f : 1f, 1f, 1f);
        var model = new GameObject(host, "Model", look.Transform);
        var groundPivot = new Vector2(0.5f, (ART_SIZE - GROUND_Y) / ART_SIZE);
        Sprite(model.Transform, "battle/base", groundPivot, Vector3.Zero);
        Sprite(model.Transform, "battle/base_trim", groundPivot, Vector3.Zero).Color = TeamColors.Cloth(team);
        var poleAt = new Vector3((POLE_FOOT.X - ART_SIZE * 0.5f) / PIXELS_PER_UNIT, (GROUND_Y - POLE_FOOT.Y) / PIXELS_PER_UNIT, 0f);
        Sprite(model.Transform, "battle/flag_pole", new Vector2(0.5f, 0f), poleAt);
        var flag = new GameObject(host, "Flag", model.Transform);
        flag.Transform.LocalPosition = poleAt + new Vector3(FLAG_HANG.X, -FLAG_HANG.Y, 0f) / PIXELS_PER_UNIT;
        var flagTexture = host.Textures.LoadSvg("battle/flag");
        flag.AddComponent(new FlagRenderer
        {
            Sprite = new Sprite(flagTexture, pivot: new Vector2(0f, 1f), pixelsPerUnit: PIXELS_PER_UNIT * 1.4f),
            Color = TeamColors.Cloth(team),
            Weight = 0.8f,
        });
        var ruin = new GameObject(host, "Ruin", look.Transform);
        Sprite(ruin.Transform, "battle/base_ruin", groundPivot, Vector3.Zero);
        ruin.SetActive(false);

        var bar = HealthBar.Create(go.Transform, BAR_POSITION, BAR_SIZE, TeamColors.Bar(team), BAR_ORDER);
        return go.AddComponent(new BaseView { Model = model, Ruin = ruin, HealthBar = bar });
    }

    private static SpriteRenderer Sprite(Transform parent, string art, Vector2 pivot, Vector3 position)
    {
        var go = new GameObject(parent.GameObject.Host, System.IO.Path.GetFileName(art), parent);
        go.Transform.LocalPosition = position;
        var texture = go.Host.Textures.LoadSvg(art);
        return go.AddComponent(new SpriteRenderer { Sprite = new Sprite(texture, pivot: pivot, pixelsPerUnit: PIXELS_PER_UNIT) });
    }
}
