namespace Vorlanx.Platform.Haptics;

/// <summary>A desktop has no motor: every haptic is only written to the debug log, and nothing ever fails.</summary>
public sealed class HapticsStandIn : IHaptics
{
    private readonly Action<string>? _debugLog;

    public HapticsStandIn(Action<string>? debugLog = null) => _debugLog = debugLog;

    /// <summary>Haptics played so far; tests read it.</summary>
    public int Played { get; private set; }

    public HapticTypes LastPlayed { get; private set; } = HapticTypes.None;

    public void Init()
    {
    }

    public void Play(HapticTypes type)
    {
        if (type == HapticTypes.None) return;
        Played++;
        LastPlayed = type;
        _debugLog?.Invoke("Haptic " + type.ToString());
    }
}
