using System.Globalization;
using Vorlanx.Game.Save;

namespace Vorlanx.Game.Frame;

public sealed partial class TimeManager
{
    // Until start-up links the save's list, counters land here and are not saved.
    private List<TimeCounter> _timeCounters = new();

    /// <summary>The live registry; after start-up the very list the save record holds.</summary>
    public List<TimeCounter> TimeCounters => _timeCounters;

    /// <summary>Makes the given list the registry itself (not a copy), so counter changes land in the save.</summary>
    public void LinkTimeCounters(List<TimeCounter> list) => _timeCounters = list;

    public TimeCounter? GetTimeCounter(string name)
    {
        var counters = _timeCounters;
        for (var i = 0; i < counters.Count; i++)
        {
            if (string.Equals(counters[i].Name, name, StringComparison.Ordinal)) return counters[i];
        }
        return null;
    }

    /// <summary>The counter of that name as it stands, or a new one started now and added to the registry.</summary>
    public TimeCounter CreateOrGetTimeCounter(string name)
    {
        var counter = GetTimeCounter(name);
        if (counter is not null) return counter;
        counter = new TimeCounter(name);
        _timeCounters.Add(counter);
        return counter;
    }

    public void RemoveTimeCounter(TimeCounter? counter)
    {
        var counters = _timeCounters;
        for (var i = 0; i < counters.Count; i++)
        {
            if (!ReferenceEquals(counters[i], counter)) continue;
            counters.RemoveAt(i);
            return;
        }
    }

    public void RemoveTimeCounter(string name) => RemoveTimeCounter(GetTimeCounter(name));

    /// <summary>
    /// "00:ss" below a minute, "mm:ss" below an hour, then "hh:mm" (the seconds dropped); each field at least
    /// two digits.
    /// </summary>
    public static string FormatTime00x00(int seconds)
    {
        if (seconds < 60) return string.Create(CultureInfo.InvariantCulture, $"00:{seconds:00}");
        if (seconds < 3600) return string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
        return string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:00}:{seconds % 3600 / 60:00}");
    }

    /// <summary>"hh:mm:ss" with the hours not limited to a day or to two digits.</summary>
    public static string FormatTime00x00x00(int seconds)
    {
        var hours = seconds / 3600;
        var minutes = seconds / 60 - hours * 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{seconds % 60:00}");
    }

    /// <summary>The moment a whole number of milliseconds after 1970-01-01 00:00 UTC (fractions dropped).</summary>
    public static DateTime UnixTimeStampMillisecondsToUTCDateTime(double value) =>
        DateTime.UnixEpoch.AddTicks((long)value * TimeSpan.TicksPerMillisecond);

    /// <summary>The moment a whole number of seconds after 1970-01-01 00:00 UTC (fractions dropped).</summary>
    public static DateTime UnixTimeStampSecondsToUTCDateTime(double value) =>
        DateTime.UnixEpoch.AddTicks((long)value * TimeSpan.TicksPerSecond);
}
