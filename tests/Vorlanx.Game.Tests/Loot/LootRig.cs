using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Engine.Rendering;
using Vorlanx.Engine.UI;
using Vorlanx.Game.Battle.Loot;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Save;
using Vorlanx.Game.Scenes;
using Vorlanx.Game.Shared;
using Vorlanx.Game.Testing;
using Vorlanx.Game.Tests.Economy;

namespace Vorlanx.Game.Tests.Loot;

/// <summary>
/// A fresh host with a cash manager, a screen canvas with a Cash counter 600 canvas units above the centre, a
/// world camera, and the loot manager built over them; every credit is logged with its game time.
/// </summary>
internal sealed class LootRig : IDisposable
{
    public const float FRAME = 1f / 60f;
    public static readonly Vector2 COUNTER_AT = new(0f, 600f);

    public LootRig(LootAnimationSettingsSO settings)
    {
        Host = GameTestHost.Create();
        Settings = settings;
        var currencies = CashRig.StartValues((Currencies.Cash, 0f), (Currencies.Hard, 0f), (Currencies.Keys, 0f), (Currencies.Exp, 0f));
        Cash = new GameObject(nameof(CashManager)).AddComponent(new CashManager { Save = new SaveData(), CurrenciesSettings = currencies });
        var canvas = SceneKit.Canvas("Canvas");
        Counter = SceneKit.CurrencyCounter(canvas.Transform, Currencies.Cash, COUNTER_AT, new Vector2(240f, 84f));
        Counter.CurrencySettings = currencies;
        ((RectTransform)Counter.Transform.Parent!).SetAnchors(SceneKit.CENTER, SceneKit.CENTER);
        Camera = new GameObject("Camera").AddComponent(new Camera { OrthographicSize = 6f });
        Camera.Transform.Position = new Vector3(1f, 2f, -10f);
        Loot = LootKit.Build(settings);
        Loot.CurrenciesSettings = currencies;
        Loot.Camera = Camera;
        Host.Step(FRAME);
        CashManager.OnCurrencyUpdated += (balance, change, currency) =>
        {
            if (change != 0f) Credits.Add((Host.Time.GameTime, change, currency));
        };
    }

    public EngineHost Host { get; }
    public LootAnimationSettingsSO Settings { get; }
    public CashManager Cash { get; }
    public CashValueUpdater Counter { get; }
    public Camera Camera { get; }
    public LootManager Loot { get; }
    public List<(double Time, float Change, Currencies Currency)> Credits { get; } = new();

    public RectTransform Layer => Loot.DropLootParentTransform;

    /// <summary>The icons in flight, in the order they were taken.</summary>
    public List<LootObject> Flying()
    {
        var all = new List<LootObject>();
        Host.FindAll(all);
        return all.Where(l => l.IsPoolObjectUsed).ToList();
    }

    /// <summary>Where the pivot of a rectangle lies in the loot layer's own coordinates.</summary>
    public Vector2 InLayer(Transform t)
    {
        var p = Layer.InverseTransformPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    public void Steps(int frames) => Host.StepFrames(frames, FRAME);

    public void Dispose() => Host.Dispose();

    public static LootAnimationSettingsSO Settings0(float radius = 0f, bool onCircle = false) => new()
    {
        SpawnSingleLootDelay = 0.1f,
        DropOnlyOnCircle = onCircle,
        DropDuration = 0.5f,
        DropRadius = radius,
        FlySpeed = 1200f,
        FlyRadius = 0f,
        IconSize = 80f,
        PoolSize = 4,
    };
}
