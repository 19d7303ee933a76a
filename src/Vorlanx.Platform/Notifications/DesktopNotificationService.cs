using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vorlanx.Engine.Clock;

namespace Vorlanx.Platform.Notifications;

/// <summary>
/// Local notifications on a desktop: the schedule lives in a file of the data folder, since no notification centre
/// keeps it while the game is closed. What came due meanwhile is handed over once, at the next start; while the game
/// runs, a due notice goes to the desktop's notifier when there is one. The permission is the player's own setting.
/// </summary>
public sealed class DesktopNotificationService : INotificationService
{
    public const string FILE_NAME = "notification-schedule.json";

    private readonly Func<string> _folder;
    private readonly IClock _clock;
    private readonly TimeZoneInfo _zone;
    private readonly IDesktopNotifier? _notifier;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<LocalNotification> _due = new();
    private ScheduleFile? _file;

    public DesktopNotificationService(Func<string> folder, IClock clock, TimeZoneInfo zone, IDesktopNotifier? notifier)
    {
        _folder = folder;
        _clock = clock;
        _zone = zone;
        _notifier = notifier;
    }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>The notices still to come, in the order they were scheduled.</summary>
    public IEnumerable<LocalNotification> Scheduled => File.Entries.Where(e => e.Status == NotificationStatus.Scheduled).Select(e => e.Notice);

    /// <summary>Notices shown on the desktop in this run, for diagnostics and tests.</summary>
    public int DesktopShown { get; private set; }

    public bool IsPermissionGranted => File.Permission;

    public bool CanShowOnDesktop => _notifier is { IsAvailable: true };

    /// <summary>The local wall-clock time now, as the schedule keeps its times: without a zone.</summary>
    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc), _zone), DateTimeKind.Unspecified);

    private ScheduleFile File => _file ??= Load();

    private string FilePath => Path.Combine(_folder(), FILE_NAME);

    /// <summary>No prompt here: the answer is the setting, so the request ends at once.</summary>
    public IEnumerator RequestPermission()
    {
        yield break;
    }

    public void SetPermission(bool granted)
    {
        if (File.Permission == granted) return;
        File.Permission = granted;
        Write();
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void Schedule(LocalNotification notification)
    {
        var entries = File.Entries;
        entries.RemoveAll(e => e.Notice.Id == notification.Id);
        // Kept as a wall-clock time: half past twelve stays half past twelve whatever the zone's offset does meanwhile.
        var local = notification with { FireTime = DateTime.SpecifyKind(notification.FireTime, DateTimeKind.Unspecified) };
        entries.Add(new ScheduleEntry { Notice = local, Status = NotificationStatus.Scheduled });
        Write();
    }

    public NotificationStatus GetStatus(int id) => Find(id)?.Status ?? NotificationStatus.Unknown;

    public void CancelScheduled(int id) => Remove(id, NotificationStatus.Scheduled);

    public void RemoveDelivered(int id) => Remove(id, NotificationStatus.Delivered);

    /// <summary>
    /// The notices that came due while the game was closed, one per id, each handed over once: a repeating one moves on
    /// to its next time after now, a one-off one counts as shown.
    /// </summary>
    public List<LocalNotification> TakeMissed() => new(TakeDue());

    /// <summary>Shows what has come due by now on the desktop (with the permission) and moves the schedule on.</summary>
    public void Deliver()
    {
        var due = TakeDue();
        if (due.Count == 0 || !File.Permission || !CanShowOnDesktop) return;
        foreach (var notice in due)
        {
            _notifier!.Show(notice.Title, notice.Text);
            DesktopShown++;
        }
    }

    // Looked at once a second while the game runs: nothing due, nothing made.
    private List<LocalNotification> TakeDue()
    {
        var due = _due;
        due.Clear();
        var now = LocalNow;
        var entries = File.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Status != NotificationStatus.Scheduled || entry.Notice.FireTime > now) continue;
            due.Add(entry.Notice);
            if (entry.Notice.RepeatInterval is { } every && every > TimeSpan.Zero)
            {
                var next = entry.Notice.FireTime;
                var steps = Math.Floor((now - next).Ticks / (double)every.Ticks) + 1;
                entry.Notice = entry.Notice with { FireTime = next.AddTicks((long)(steps * every.Ticks)) };
            }
            else
            {
                entry.Status = NotificationStatus.Delivered;
            }
        }
        if (due.Count > 0) Write();
        return due;
    }

    private ScheduleEntry? Find(int id) => File.Entries.Find(e => e.Notice.Id == id);

    private void Remove(int id, NotificationStatus status)
    {
        var entry = Find(id);
        if (entry is null || entry.Status != status) return;
        File.Entries.Remove(entry);
        Write();
    }

    // An unreadable file is a lost schedule, not a failed start: the next start schedules again.
    private ScheduleFile Load()
    {
        try
        {
            var path = FilePath;
            if (!System.IO.File.Exists(path)) return new ScheduleFile();
            var read = JsonSerializer.Deserialize(System.IO.File.ReadAllText(path), NotificationsJson.Default.ScheduleFile);
            if (read is null) return new ScheduleFile();
            read.Entries.RemoveAll(e => e.Notice is null || e.Notice.Title is null || e.Notice.Text is null);
            return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return new ScheduleFile();
        }
    }

    private void Write()
    {
        try
        {
            var path = FilePath;
            var temp = path + ".tmp";
            System.IO.File.WriteAllText(temp, JsonSerializer.Serialize(File, NotificationsJson.Default.ScheduleFile));
            System.IO.File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder keeps the schedule for this run only.
        }
    }

    internal sealed class ScheduleFile
    {
        public bool Permission { get; set; }
        public List<ScheduleEntry> Entries { get; set; } = new();
    }

    internal sealed class ScheduleEntry
    {
        public LocalNotification Notice { get; set; } = null!;
        public NotificationStatus Status { get; set; }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(DesktopNotificationService.ScheduleFile))]
internal sealed partial class NotificationsJson : JsonSerializerContext
{
}
