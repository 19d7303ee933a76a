using Vorlanx.Game.Frame;
using Vorlanx.Game.Save;
using Vorlanx.Platform.Haptics;

namespace Vorlanx.Game.UI;

/// <summary>Plays haptics through the haptics library when the switch is on, at most once per throttle interval.</summary>
public sealed class VibrationsManager : IVibrations
{
    public const float HAPTIC_COOLDOWN = 0.2f;

    private readonly Func<IHaptics> _findHaptics;
    private IHaptics? _haptics;
    private readonly Action<HapticTypes> _onClick;
    private CooldownUnscaled? _hapticCooldown;
    private bool _hapticEnabled;
    private SaveData? _save;

    /// <summary>The haptics are looked up as the manager starts: the library is a platform service, registered apart.</summary>
    public VibrationsManager(Func<IHaptics> haptics)
    {
        _findHaptics = haptics;
        _onClick = DoVibro;
    }

    public IHaptics Haptics => _haptics ??= _findHaptics();

    /// <summary>Written through to the save.</summary>
    public bool HapticEnabled
    {
        get => _hapticEnabled;
        set
        {
            _hapticEnabled = value;
            if (_save is not null) _save.HapticEnabled = value;
        }
    }

    public void Init(SaveData save)
    {
        _save = save;
        _hapticEnabled = save.HapticEnabled;
        _hapticCooldown = new CooldownUnscaled(HAPTIC_COOLDOWN);
        _hapticCooldown.CompleteCooldown();
        VibroBtn.OnClick -= _onClick;
        VibroBtn.OnClick += _onClick;
        Haptics.Init();
    }

    public void LightImpact() => DoVibro(HapticTypes.LightImpact);

    public void DoVibro(HapticTypes hapticType)
    {
        if (!_hapticEnabled || hapticType == HapticTypes.None) return;
        if (_hapticCooldown is null)
        {
            _hapticCooldown = new CooldownUnscaled(HAPTIC_COOLDOWN);
            _hapticCooldown.CompleteCooldown();
        }
        if (!_hapticCooldown.IsElapsed) return;
        Haptics.Play(hapticType);
        _hapticCooldown.Reset();
    }
}
