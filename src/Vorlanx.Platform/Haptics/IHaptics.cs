namespace Vorlanx.Platform.Haptics;

/// <summary>The device's vibration motor, played by preset.</summary>
public interface IHaptics
{
    void Init();

    void Play(HapticTypes type);
}
