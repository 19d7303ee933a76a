using System.Runtime.InteropServices;

namespace Vorlanx;

/// <summary>
/// Turns the ways a desktop or a service manager ends a program (Ctrl+C, SIGTERM, a closed terminal's SIGHUP) into a
/// request the main loop answers by writing the save and returning. A second signal of the same run ends the process
/// at once, for a game that no longer answers.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>A stop was asked for; read from the main loop once a frame.</summary>
    public bool Requested => Volatile.Read(ref _received) > 0;

    /// <summary>The signal that asked, for the closing line; null when none did.</summary>
    public PosixSignal? Signal { get; private set; }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        Signal = context.Signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
