using Vorlanx.Engine.Input;

namespace Vorlanx.Game.Tests.UI;

/// <summary>A keyboard for tests: a pressed key is down for one frame and up again the next.</summary>
internal sealed class TestKeys : IInputSource
{
    private readonly List<Key> _queued = new();
    private readonly List<Key> _down = new();

    public void Press(Key key) => _queued.Add(key);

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
    }
}
