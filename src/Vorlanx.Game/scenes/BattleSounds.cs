/*
 * Turns battle events into sound effects. Awake resolves each clip with its random pitch and
 * builds one delegate per event; OnEnable attaches those delegates and OnDisable detaches them.
 * When an event fires, its delegate picks a stored entry and hands it to Play, which forwards it
 * to the audio manager. Awake has to run before OnEnable, because the delegate fields are null
 * until then and adding a null delegate subscribes nothing.
 */
using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Battle;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Battle.Weapons;
using Vorlanx.Game.Equipment;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Presentation;
using Vorlanx.Game.Progression;
using Vorlanx.Game.Quests;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Scenes;

/// <summary>
/// Sounds the battle's events: shots by weapon kind, hits, blasts, deaths, loot landing, the box, level-ups, the
/// wave's end and quest rewards. Handlers and clips are looked up once, so a sound in a battle frame allocates nothing.
/// </summary>
public sealed class BattleSounds : Component
{
    /// <summary>
    /// Indexed by the enum's numeric value but sized by its number of names, so the kinds must be
    /// numbered from 0 without gaps; a value outside that range would throw in Awake.
    /// </summary>
    private readonly (SoundAudioClip Clip, float RandomPitch)[] _shots = new (SoundAudioClip, float)[Enum.GetValues<WeaponKind>().Length];
    private (SoundAudioClip Clip, float RandomPitch) _hit, _explosion, _death, _coin, _boxRoll, _boxOpen, _levelUp, _victory, _defeat, _questClaim;
    /// <summary>
    /// Kept in fields because unsubscribing needs a delegate equal to the one added; a lambda
    /// written afresh in OnDisable would not match and the handler would stay attached.
    /// </summary>
    private Action<WeaponKind>? _onShoot;
    private Action<WeaponKind>? _onHit;
    private Action<Vector3, Weapon>? _onBlast;
    private Action<Unit>? _onDie;
    private Action<Currencies>? _onLoot;
    private Action<EquipmentItem>? _onDrop;
    private Action? _onChoose;
    private Action<int>? _onLevelUp;
    private Action<bool>? _onWaveComplete;
    private Action? _onQuestReward;

    public required GameSounds Sounds { get; init; }

    /// <summary>The drop box's flow, whose choice shown is the box opening.</summary>
    public EquipmentItemsManager? Box { get; init; }

    protected override void Awake()
    {
        foreach (var kind in Enum.GetValues<WeaponKind>()) _shots[(int)kind] = Entry(ShotOf(kind));
        _hit = Entry(GameSounds.HIT);
        _explosion = Entry(GameSounds.EXPLOSION);
        _death = Entry(GameSounds.DEATH);
        _coin = Entry(GameSounds.COIN);
        _boxRoll = Entry(GameSounds.BOX_ROLL);
        _boxOpen = Entry(GameSounds.BOX_OPEN);
        _levelUp = Entry(GameSounds.LEVEL_UP);
        _victory = Entry(GameSounds.VICTORY);
        _defeat = Entry(GameSounds.DEFEAT);
        _questClaim = Entry(GameSounds.QUEST_CLAIM);
        _onShoot = kind => Play(_shots[(int)kind]);
        _onHit = _ => Play(_hit);
        _onBlast = (_, _) => Play(_explosion);
        _onDie = _ => Play(_death);
        _onLoot = _ => Play(_coin);
        _onDrop = _ => Play(_boxRoll);
        _onChoose = () => Play(_boxOpen);
        _onLevelUp = _ => Play(_levelUp);
        // One event serves both outcomes: true plays the victory clip, false the defeat clip.
        _onWaveComplete = success => Play(success ? _victory : _defeat);
        _onQuestReward = () => Play(_questClaim);
    }

    /// <summary>
    /// Kinds not listed share the vehicle shot, so WeaponKind.TechniqueWeapon gives SHOT_VEHICLE,
    /// and so would a newly added kind until it gets its own arm.
    /// </summary>
    public static string ShotOf(WeaponKind kind) => kind switch
    {
        WeaponKind.Melee => GameSounds.SHOT_MELEE,
        WeaponKind.Rifle => GameSounds.SHOT_RIFLE,
        WeaponKind.MissileWeapon => GameSounds.SHOT_MISSILE,
        WeaponKind.ThrowingWeapon => GameSounds.SHOT_THROW,
        _ => GameSounds.SHOT_VEHICLE,
    };

    protected override void OnEnable()
    {
        Unit.OnShoot += _onShoot;
        Unit.OnHitLanded += _onHit;
        Unit.OnRadiusAttack += _onBlast;
        Unit.OnDie += _onDie;
        LootObject.OnAnyLanded += _onLoot;
        EquipmentItemsManager.OnItemDrop += _onDrop;
        if (Box is not null) Box.OnChooseShown += _onChoose;
        PlayerXpManager.OnLevelUp += _onLevelUp;
        LevelManager.OnWaveComplete += _onWaveComplete;
        QuestManager.OnRewardTaken += _onQuestReward;
    }

    /// <summary>
    /// Mirrors OnEnable line for line. The static events outlive this component, so a subscription
    /// left here would keep it reachable and still sounding, and enabling it again would double the
    /// sound.
    /// </summary>
    protected override void OnDisable()
    {
        Unit.OnShoot -= _onShoot;
        Unit.OnHitLanded -= _onHit;
        Unit.OnRadiusAttack -= _onBlast;
        Unit.OnDie -= _onDie;
        LootObject.OnAnyLanded -= _onLoot;
        EquipmentItemsManager.OnItemDrop -= _onDrop;
        if (Box is not null) Box.OnChooseShown -= _onChoose;
        PlayerXpManager.OnLevelUp -= _onLevelUp;
        LevelManager.OnWaveComplete -= _onWaveComplete;
        QuestManager.OnRewardTaken -= _onQuestReward;
    }

    private (SoundAudioClip, float) Entry(string name) => (Sounds[name], Sounds.RandomPitchOf(name));

    private static void Play((SoundAudioClip Clip, float RandomPitch) entry)
    {
        // Without an audio manager the sound is dropped silently, so battle events can fire in a
        // run that has no audio.
        if (AudioManager.IsCreated) AudioManager.Instance!.PlayVaried(entry.Clip, entry.RandomPitch);
    }
}
