namespace Vorlanx.Engine.Input;

/// <summary>Writes the device state into the input state at the start of a frame (after BeginFrame).</summary>
public interface IInputSource
{
    void Poll(InputState input);
}
