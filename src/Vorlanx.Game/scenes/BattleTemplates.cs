using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Physics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Armies;
using Vorlanx.Game.Battle.Model;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>Builds the object templates of the battle: one unit template per kind with its weapon, and the projectiles.</summary>
public static class BattleTemplates
{
    public const string HIT_POINT = "HitPoint";
    public const string MODEL = "Model";
    public const string CHARACTER = "Character";
    public const string WEAPON_CONTAINER = "WeaponContainer";
    public const string WEAPON_MODEL = "WeaponModel";
    public const string FLASH = "Flash";
    public const string SHOWN_PROJECTILE = "ShownProjectile";

    /// <summary>
    /// Gives every kind without one its unit template; the templates stay for the run, so their pools do too. Without
    /// <paramref name="presentation"/> the units carry no figure and their shots no picture, only the pose their weapons
    /// hang by: they fight the same, unseen (the flash's holder stays, since its timing is part of a shot's).
    /// </summary>
    public static void Prepare(MilitarySettingsSO military, WeaponsSettingsSO weapons, bool presentation = true)
    {
        foreach (var (kind, data) in military.MilitariesSettings)
        {
            data.UnitPrefab ??= Unit(kind, data.HitPointHeight, weapons.Weapons[kind], presentation);
        }
    }

    /// <summary>
    /// A unit: a kinematic body with the unit on the root, and under it the model, the figure, the aim point and the
    /// weapon holder with its item (and the flash and shown missile where the weapon has them).
    /// </summary>
    public static ObjectTemplate Unit(MilitaryType kind, float hitPointHeight, WeaponSettings weapon, bool presentation = true)
    {
        var projectile = weapon.Kind is WeaponKind.MissileWeapon or WeaponKind.ThrowingWeapon
            ? Projectile(kind + " projectile", presentation ? UnitFigure.ProjectileArt(weapon.Kind) : null)
            : null;
        return new ObjectTemplate("Unit " + kind, go =>
        {
            go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
            // Bodies move at the physics rate; drawn between their last two steps they glide at any frame rate. With
            // nothing drawn, the presentation left out or a host that draws nothing, there is nothing to glide.
            if (presentation && Viewers.Any(go.Host)) go.AddComponent<InterpolateAll>();
            var model = new GameObject(go.Host, MODEL, go.Transform);
            var character = new GameObject(go.Host, CHARACTER, model.Transform);
            // The figure's size on the lane: the aim point and the weapon sit in its space, drawn or not.
            character.Transform.LocalScale = new Vector3(UnitFigure.FIGURE_SCALE);
            var hitPoint = new GameObject(go.Host, HIT_POINT, character.Transform);
            hitPoint.Transform.LocalPosition = new Vector3(0f, hitPointHeight, 0f);
            go.AddComponent(new Unit { HitPoint = hitPoint.Transform });
            if (!presentation)
            {
                AddWeapon(character.Transform, weapon, projectile);
                go.AddComponent(new UnitPoser { Model = model.Transform, Character = character.Transform });
                return;
            }
            var figure = new UnitFigure(kind, character.Transform);
            figure.AddBody();
            var (holder, item) = AddWeapon(character.Transform, weapon, projectile);
            figure.AddWeapon(holder, item);
            figure.AddItemSlots(item);
            go.AddComponent(figure.View(model.Transform));
            // Tapped around its body: from the feet to a head above the aim point.
            var height = 2.2f * hitPointHeight * UnitFigure.FIGURE_SCALE;
            go.AddComponent(new UnitTapTarget { Kind = kind, HitSize = new Vector2(0.9f * UnitFigure.FIGURE_SCALE, height), HitOffset = new Vector2(0f, height * 0.5f) });
        });
    }

    /// <summary>A pooled projectile showing the kind's shot, if it has one.</summary>
    public static ObjectTemplate Projectile(string name, string? art = null) => new(name, go =>
    {
        go.AddComponent<Projectile>();
        if (art is not null) go.AddComponent(new SpriteRenderer { Sprite = ArtSprite.Load(art, UnitFigure.FX_PIXELS_PER_UNIT) });
    });

    private static (Transform Holder, Transform Item) AddWeapon(Transform character, WeaponSettings settings, ObjectTemplate? projectile)
    {
        var host = character.GameObject.Host;
        var holder = new GameObject(host, WEAPON_CONTAINER, character);
        holder.Transform.LocalPosition = settings.HolderPosition;
        var item = new GameObject(host, WEAPON_MODEL, holder.Transform);
        GameObject? flash = null;
        if (settings.Kind is WeaponKind.Rifle or WeaponKind.TechniqueWeapon or WeaponKind.MissileWeapon)
        {
            flash = new GameObject(host, FLASH, item.Transform);
            flash.Transform.LocalPosition = settings.MuzzleOffset;
            flash.SetActive(false);
        }
        Weapon weapon = settings.Kind switch
        {
            WeaponKind.Melee => new Melee(),
            WeaponKind.Rifle => new Rifle(),
            WeaponKind.TechniqueWeapon => new TechniqueWeapon(),
            WeaponKind.MissileWeapon => new MissileWeapon { ProjectilePrefab = projectile, ProjectileTransform = Shown(item.Transform, settings.MuzzleOffset) },
            _ => new ThrowingWeapon { ProjectilePrefab = projectile },
        };
        weapon.WeaponContainer = holder.Transform;
        weapon.WeaponModel = item.Transform;
        weapon.Flash = flash;
        weapon.Settings = settings;
        holder.AddComponent(weapon);
        return (holder.Transform, item.Transform);
    }

    private static Transform Shown(Transform item, Vector3 at)
    {
        var shown = new GameObject(item.GameObject.Host, SHOWN_PROJECTILE, item);
        shown.Transform.LocalPosition = at;
        return shown.Transform;
    }
}
