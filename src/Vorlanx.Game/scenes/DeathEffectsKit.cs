using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle.Effects;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;

namespace Vorlanx.Game.Scenes;

/// <summary>Builds the battle's death and explosion effects from effects.json, with their pooled templates.</summary>
public static class DeathEffectsKit
{
    public const string DIE_FX = "DieFX";
    public const string DEATH_SPLASH = "DeathSplash";
    public const string EXPLOSION_FX = "ExplosionFX";

    /// <summary>The effects manager; explosions shake <paramref name="cameraShake"/> (none when null).</summary>
    public static RpgEffectsManager Build(RpgEffectsSettingsSO settings, ICameraShake? cameraShake)
    {
        var sprites = new Sprite[settings.DeathSplashes.Count];
        var scales = new Vector2[sprites.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = ArtSprite.Load(settings.DeathSplashes[i].Art, settings.DeathSplashPixelsPerUnit);
            scales[i] = settings.DeathSplashes[i].Scale;
        }
        return new GameObject(nameof(RpgEffectsManager)).AddComponent(new RpgEffectsManager
        {
            DieFX = Effect(DIE_FX, settings.DieFX),
            DeathSplash = Splash(settings.DeathSplashSortingOrder),
            DeathSplashesSprites = sprites,
            DeathSplashesScales = scales,
            DeathSplashStartAlpha = settings.DeathSplashStartAlpha,
            DeathSplashStayTime = settings.DeathSplashStayTime,
            DeathSplashDisappearTime = settings.DeathSplashDisappearTime,
            ExplosionFX = Effect(EXPLOSION_FX, settings.ExplosionFX),
            ExplosionOffsetZ = settings.ExplosionOffsetZ,
            PoolSize = settings.PoolSize,
            CameraFollower = cameraShake,
        });
    }

    /// <summary>A pooled effect of one burst per layer, returning itself when its last particle dies.</summary>
    public static ObjectTemplate Effect(string name, IReadOnlyList<EffectParticleSettings> layers) => new(name, go =>
    {
        foreach (var layer in layers)
        {
            var child = new GameObject(go.Host, Path.GetFileName(layer.Art), go.Transform);
            child.Transform.LocalPosition = new Vector3(0f, layer.OffsetY, 0f);
            EffectKit.AddEmitter(child, layer);
        }
        go.AddComponent<PooledEffect>();
    });

    /// <summary>A pooled ground splash; the manager gives it its picture and fades it.</summary>
    public static ObjectTemplate Splash(int sortingOrder) => new(DEATH_SPLASH, go =>
    {
        go.AddComponent(new SpriteRenderer { SortingOrder = sortingOrder });
        go.AddComponent<PoolObject>();
    });
}
