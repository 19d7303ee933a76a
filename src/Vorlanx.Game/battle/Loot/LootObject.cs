using Vorlanx.Engine.UI;
using Vorlanx.Game.Economy;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Shared;

namespace Vorlanx.Game.Battle.Loot;

/// <summary>One pooled loot icon in flight: it carries its share and credits it when it lands.</summary>
public sealed class LootObject : PoolObject
{
    private readonly Action _onLanded;
    private CashManager? _cashManager;

    static LootObject() => Vorlanx.Engine.Diagnostics.StaticReset.Register(static () => OnAnyLanded = null);

    /// <summary>An icon landed on its counter and credited its share.</summary>
    public static event Action<Currencies>? OnAnyLanded;

    public Image? Image { get; set; }

    public Currencies Currency { get; private set; }

    /// <summary>The amount this icon adds to the balance when it lands.</summary>
    public float Share { get; private set; }

    /// <summary>The landing callback, made once per icon so a flight allocates nothing.</summary>
    public Action OnLanded => _onLanded;

    public LootObject() => _onLanded = Land;

    public void Load(Currencies currency, float share, CashManager? cashManager)
    {
        Currency = currency;
        Share = share;
        _cashManager = cashManager;
    }

    private void Land()
    {
        if (!IsPoolObjectUsed) return;
        _cashManager?.AddAndSave(Share, Currency);
        OnAnyLanded?.Invoke(Currency);
        Destroy();
    }
}
