using Vorlanx.Engine.Input;

namespace Vorlanx.Game.Tests.UI;

/// <summary>A keyboard for tests: a pressed key is down for one frame and up again the next.</summary>
internal sealed class TestKeys : IInputSource
{
    private readonly List<Key> _queued = new();
    private readonly List<Key> _down = new();
    private readonly List<Key> _taps = new();

    public void Press(Key key) => _queued.Add(key);

    /// <summary>The key goes down and up again before the next frame.</summary>
    public void Tap(Key key) => _taps.Add(key);

    public void Poll(InputState input)
    {
        foreach (var key in _down) input.SetKey(key, false);
        _down.Clear();
        foreach (var key in _queued)
        {
            input.SetKey(key, true);
            _down.Add(key);
        }
        _queued.Clear();
        foreach (var key in _taps) input.TapKey(key);
        _taps.Clear();
    }
}
