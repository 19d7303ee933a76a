using static System.FormattableString;

namespace Vorlanx;

/// <summary>
/// A one-line bar redrawn in place on a terminal; where the output is a file or a pipe it writes a plain line every
/// tenth of the way instead, so a log holds no carriage returns.
/// </summary>
public sealed class ProgressBar
{
    private const int WIDTH = 30;

    private readonly TextWriter _output;
    private readonly bool _terminal;
    private readonly string _label;
    private int _shown = -1;

    public ProgressBar(TextWriter output, bool terminal, string label)
    {
        _output = output;
        _terminal = terminal;
        _label = label;
    }

    /// <summary>The share done, 0 to 1, with a note after the bar.</summary>
    public void Report(double done, string note)
    {
        var percent = (int)Math.Clamp(done * 100.0, 0.0, 100.0);
        var step = _terminal ? percent : percent / 10 * 10;
        if (step == _shown) return;
        _shown = step;
        if (!_terminal)
        {
            _output.WriteLine(Invariant($"{_label}: {step}% {note}"));
            return;
        }
        var filled = percent * WIDTH / 100;
        _output.Write(Invariant($"\r{_label} [{new string('#', filled)}{new string('-', WIDTH - filled)}] {percent,3}% {note}   "));
        _output.Flush();
    }

    public void Done()
    {
        if (_terminal) _output.WriteLine();
    }
}
