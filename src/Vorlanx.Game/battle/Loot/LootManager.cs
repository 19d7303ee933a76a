using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.Tweening;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Seams;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Util;

namespace Vorlanx.Game.Battle.Loot;

/// <summary>
/// Pays rewards out as loot icons: splits an amount into shares, scatters the icons around a point on screen and
/// flies each one to its currency's counter, where it adds its share to the balance.
/// </summary>
public sealed class LootManager : Component, ILootDrop, IUpdatable
{
    public const int PATH_RESOLUTION = 10;

    // Whole amounts below this split into whole shares; above it a float no longer holds every whole number.
    private const float WHOLE_LIMIT = 16_777_216f;

    private CashManager? _cashManager;
    private PoolManager? _poolManager;
    private Camera? _camera;

    // Drops still sending icons, in the order they came: each frame lets the next icon of each go when its delay is
    // over, so paying a reward out allocates nothing.
    private readonly List<PendingDrop> _drops = new(DROPS_CAPACITY);
    private const int DROPS_CAPACITY = 8;

    private struct PendingDrop
    {
        public Vector3 ScreenPoint;
        public Currencies Currency;
        public float Value;
        public int Count;
        public int Next;
        public double NextAt;
        public int SentInFrame;
        public Sprite Icon;
        public Vector3 Target;
    }

    static LootManager() => StaticReset.Register(static () => Instance = null);

    /// <summary>The scene's one loot manager; null outside the battle scene.</summary>
    public static LootManager? Instance { get; private set; }

    /// <summary>Gives each currency's icon; the shipped currencies.json unless set.</summary>
    public CurrenciesSettingsSO? CurrenciesSettings { get; set; }

    /// <summary>The shipped loot.json unless set.</summary>
    public LootAnimationSettingsSO? LootAnimationSettings { get; set; }

    /// <summary>The screen-space layer the icons fly in.</summary>
    public RectTransform DropLootParentTransform { get; set; } = null!;

    /// <summary>One loot icon, pooled.</summary>
    public ObjectTemplate LootPrefab { get; set; } = null!;

    /// <summary>The counter each currency flies to.</summary>
    public Dictionary<Currencies, RectTransform> LootTargetTransforms { get; } = new();

    /// <summary>The camera world drops are seen through; the main camera unless set.</summary>
    public Camera? Camera
    {
        get => _camera ??= Camera.Main;
        set => _camera = value;
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        CurrenciesSettings ??= Host.Services.Get<CurrenciesSettingsSO>();
        LootAnimationSettings ??= Host.Services.Get<LootAnimationSettingsSO>();
        _cashManager = CashManager.Instance;
        _poolManager = PoolManager.Instance;
        if (_poolManager is not null && !_poolManager.HasPoolOf(LootPrefab))
        {
            _poolManager.CreateScenePool(LootPrefab, LootAnimationSettings.PoolSize, Transform, autoFill: true);
        }
        // The icons fly under the layer; room for the pool's, so the first drops do not grow its children.
        DropLootParentTransform?.ReserveChildren(LootAnimationSettings.PoolSize);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void DropLoot(Vector3 spawnPosition, Cost cost, int lootObjectsAmount, bool isWorldSpawnPosition) =>
        DropLoot(spawnPosition, cost.Type, cost.Value, lootObjectsAmount, isWorldSpawnPosition);

    /// <summary>
    /// Flies <paramref name="value"/> of the currency as icons from a window point (or a battle world point seen
    /// through the camera), each crediting its share when it lands. Nothing happens for no icons.
    /// </summary>
    public void DropLoot(Vector3 spawnPosition, Currencies currency, float value, int lootObjectsAmount, bool isWorldSpawnPosition)
    {
        var count = IconsFor(value, lootObjectsAmount);
        if (count <= 0) return;
        var screenPoint = new Vector3(spawnPosition.X, spawnPosition.Y, 0f);
        if (isWorldSpawnPosition && Camera is { } camera)
        {
            var p = camera.WorldToScreenPoint(spawnPosition);
            screenPoint = new Vector3(p.X, p.Y, 0f);
        }
        if (!IsActiveAndEnabled)
        {
            Host.Log.Warning("[LootManager] The loot manager is inactive: the reward is credited without icons.");
            _cashManager?.AddAndSave(value, currency);
            return;
        }
        var settings = LootAnimationSettings!;
        var layer = DropLootParentTransform;
        var target = Vector3.Zero;
        if (LootTargetTransforms.TryGetValue(currency, out var counter))
        {
            target = layer.InverseTransformPoint(counter.Position) with { Z = 0f };
        }
        else
        {
            Host.Log.Warning("[LootManager] No counter for " + currency + ": its loot flies to the layer's centre.");
        }
        var drop = new PendingDrop
        {
            ScreenPoint = screenPoint,
            Currency = currency,
            Value = value,
            Count = count,
            Icon = CurrenciesSettings!.GetCurrencyIconByType(currency),
            Target = target,
        };
        if (SendNext(ref drop, settings)) _drops.Add(drop);
    }

    /// <summary>Lets the next icons whose delay is over go, one per drop and frame.</summary>
    public void Update()
    {
        if (_drops.Count == 0) return;
        var time = Host.Time;
        var settings = LootAnimationSettings!;
        var write = 0;
        for (var i = 0; i < _drops.Count; i++)
        {
            var drop = _drops[i];
            // A drop made by a frame update (or later) of this frame sends its next icon in a later frame.
            var due = drop.SentInFrame != time.FrameCount && time.GameTime >= drop.NextAt;
            if (!due || SendNext(ref drop, settings)) _drops[write++] = drop;
        }
        _drops.RemoveRange(write, _drops.Count - write);
    }

    // Stopped with the manager, as the icons' own timing would be.
    protected override void OnDisable() => _drops.Clear();

    /// <summary>Sends the drop's next icon; true while more are to come, their delay starting now.</summary>
    private bool SendNext(ref PendingDrop drop, LootAnimationSettingsSO settings)
    {
        StartIcon(drop.ScreenPoint, drop.Currency, ShareOf(drop.Value, drop.Count, drop.Next), drop.Icon, drop.Target, settings);
        drop.Next++;
        if (drop.Next >= drop.Count) return false;
        var time = Host.Time;
        drop.NextAt = time.GameTime + settings.SpawnSingleLootDelay;
        drop.SentInFrame = time.PastFixedSteps ? time.FrameCount : -1;
        return true;
    }

    /// <summary>
    /// The number of icons a drop shows: as asked, but a whole amount smaller than that shows one icon per unit, so
    /// no icon flies with nothing (or a fraction of a key) on it.
    /// </summary>
    public static int IconsFor(float value, int lootObjectsAmount)
    {
        if (lootObjectsAmount <= 0) return 0;
        if (IsWhole(value) && value >= 1f && value < lootObjectsAmount) return (int)value;
        return lootObjectsAmount;
    }

    /// <summary>
    /// The share of icon <paramref name="index"/> of <paramref name="count"/>: a whole amount splits into whole
    /// shares (the remainder one more on the first icons), any other into equal shares with the last taking what
    /// rounding left over; either way the shares add up to the amount.
    /// </summary>
    public static float ShareOf(float value, int count, int index)
    {
        if (IsWhole(value) && MathF.Abs(value) < WHOLE_LIMIT)
        {
            var whole = (long)value;
            var each = whole / count;
            var remainder = whole % count;
            return each + (index < Math.Abs(remainder) ? Math.Sign(remainder) : 0);
        }
        var share = value / count;
        return index < count - 1 ? share : value - share * (count - 1);
    }

    /// <summary>A point on the circle, at a uniformly random angle.</summary>
    public static Vector2 GetRandomPointOnCircle(Vector2 center, float radius)
    {
        var angle = RandomUtil.Cosmetic.Range(0f, MathF.Tau);
        return center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>
    /// A point inside the circle: the plane part of a uniformly random point on the unit sphere, so the points
    /// crowd toward the rim.
    /// </summary>
    public static Vector2 GetRandomPointInCircle(Vector2 center, float radius)
    {
        var z = RandomUtil.Cosmetic.Range(-1f, 1f);
        var angle = RandomUtil.Cosmetic.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return center + radius * new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
    }

    private static bool IsWhole(float value) => value == MathF.Floor(value);

    private void StartIcon(Vector3 screenPoint, Currencies currency, float share, Sprite icon, Vector3 target, LootAnimationSettingsSO settings)
    {
        var loot = _poolManager?.ReusePoolObject<LootObject>(LootPrefab);
        if (loot is null)
        {
            // No icon to show: the share still reaches the balance.
            _cashManager?.AddAndSave(share, currency);
            return;
        }
        loot.Load(currency, share, _cashManager);
        if (loot.Image is { } image) image.Sprite = icon;
        var t = loot.Transform;
        var layer = DropLootParentTransform;
        if (t.Parent != layer) t.SetParent(layer, worldPositionStays: false);
        t.SetAsLastSibling();
        t.LocalScale = Vector3.One;
        t.Position = screenPoint;

        var from = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
        var scatter = settings.DropOnlyOnCircle ? GetRandomPointOnCircle(from, settings.DropRadius) : GetRandomPointInCircle(from, settings.DropRadius);
        var scatter3 = new Vector3(scatter, 0f);
        var toTarget = target - scatter3;
        var distance = toTarget.Length();
        var side = distance > 0f ? new Vector3(-toTarget.Y, toTarget.X, 0f) / distance : Vector3.Zero;
        if (RandomUtil.Cosmetic.Range(0, 2) == 0) side = -side;
        var curve = (scatter3 + target) * 0.5f + side * settings.FlyRadius;
        Span<Vector3> path = [curve, target];

        Tween.Sequence()
            .Append(t.TweenLocalMove(scatter3, settings.DropDuration).SetEase(Ease.OutCubic))
            .Append(t.TweenLocalPath(path, distance / settings.FlySpeed, PATH_RESOLUTION))
            .AppendCallback(loot.OnLanded)
            .SetLink(loot.GameObject);
    }
}
