using System.Globalization;
using Vorlanx.Engine;

namespace Vorlanx.Game.Save;

/// <summary>A named wall-clock counter that is kept in the save and so counts while the game is closed.</summary>
public class TimeCounter
{
    /// <summary>The moment (UTC) from which the counter counts.</summary>
    public DateTime TimeStampStart;
    public string Name;

    public TimeCounter(string name, DateTime timeStampStart)
    {
        Name = name;
        TimeStampStart = timeStampStart;
    }

    /// <summary>A counter that starts now.</summary>
    public TimeCounter(string name) : this(name, EngineHost.Current.Clock.UtcNow)
    {
    }

    /// <summary>Wall-clock seconds since the start, with fractions; grows while the game is closed too.</summary>
    public virtual double TotalSecondsPassed => (EngineHost.Current.Clock.UtcNow - TimeStampStart).TotalSeconds;

    public virtual void RefreshTimeStartStamp() => TimeStampStart = EngineHost.Current.Clock.UtcNow;

    /// <summary>Moves the start back, so the counter reports that many more seconds.</summary>
    public virtual void SkipTime(double seconds) => TimeStampStart = TimeStampStart.AddTicks(-(long)(seconds * TimeSpan.TicksPerSecond));

    /// <summary>
    /// "mm:ss" below an hour, else "hh:mm:ss" with the hours of the day (whole days dropped). A negative count
    /// shows no sign: the fields are those of its absolute value, the form is chosen by the signed count.
    /// </summary>
    public static string GetElapsedTimeFormattedString(long elapsedSeconds)
    {
        var total = Math.Abs(elapsedSeconds);
        var seconds = total % 60;
        var minutes = total / 60 % 60;
        if (elapsedSeconds < 3600) return string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
        var hours = total / 3600 % 24;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds:00}");
    }
}
