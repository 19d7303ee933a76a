using System.Numerics;
using Vorlanx.Engine;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Testing;

namespace Vorlanx.Game.Tests.Pools;

/// <summary>A fresh host with a pool manager, a pooled kind that carries a <see cref="PoolObject"/> and a plain one.</summary>
internal sealed class PoolFixture : IDisposable
{
    public const float FRAME = 0.125f;

    public PoolFixture()
    {
        Host = GameTestHost.Create();
        Manager = PoolManager.Instance!;
    }

    public EngineHost Host { get; }
    public PoolManager Manager { get; }

    /// <summary>Instances carry a <see cref="Crate"/> and a child "Lid".</summary>
    public ObjectTemplate Crates { get; } = new("Crate", static go =>
    {
        go.AddComponent<Crate>();
        new GameObject(go.Host, "Lid", go.Transform);
    });

    /// <summary>Instances carry nothing pooled: they are free while inactive.</summary>
    public ObjectTemplate Rocks { get; } = new("Rock", static go => go.AddComponent<Pebble>());

    public List<string> Warnings => Host.Log.Recent;

    /// <summary>The index in its pool's ring of a handed-out object (instances are built in index order).</summary>
    public int IndexOf(GameObject go) => go.Transform.GetSiblingIndex();

    public void Dispose() => Host.Dispose();
}

/// <summary>A pooled object that counts its hand-outs and notes where it stood when it woke and when it was told.</summary>
internal sealed class Crate : PoolObject
{
    public int Reuses;
    public bool LidSeenOnAwake;
    public Vector3 PositionOnEnable;
    public Vector3 PositionOnReuse;

    protected override void Awake() => LidSeenOnAwake = Transform.Find("Lid") is not null;

    protected override void OnEnable() => PositionOnEnable = Transform.Position;

    public override void OnObjectReuse()
    {
        base.OnObjectReuse();
        Reuses++;
        PositionOnReuse = Transform.Position;
    }
}

internal sealed class Pebble : Component;
