using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Diagnostics;
using Vorlanx.Game.Frame;
using Vorlanx.Game.Util;
using Vorlanx.Platform.Notifications;

namespace Vorlanx.Game.Notifications;

/// <summary>
/// Schedules the game's local notices on the device's service: the come-back reminder, renewed at every start, and
/// the one-off notices other features ask for, all on one channel under fixed ids.
/// </summary>
public sealed class NotificationManager
{
    public const string CHANNEL_NAME = "Scheduled Notifications";
    public const string CHANNEL_DESCRIPTION = "Notifications to remind the player about the game.";
    public const int DEFAULT_IMPORTANCE = 3;

    public static readonly string GameSmallIcon = "small_wp";
    public static readonly string GameLargeIcon = "large_unit";

    private static NotificationManager? _instance;
    private readonly INotificationService _service;
    private readonly NotificationData[] _gameReturnNotifications;
    private readonly NotificationsSettingsSO _settings;
    private readonly List<NotificationData> _missedAtStart = new();
    private NotificationChannel? _scheduledNotificationChannel;

    static NotificationManager() => StaticReset.Register(static () => _instance = null);

    public NotificationManager(INotificationService service, NotificationsSettingsSO settings, string productName)
    {
        _service = service;
        _settings = settings;
        _gameReturnNotifications = Array.ConvertAll(settings.GameReturnNotifications,
            t => new NotificationData(t.Title, t.SubTitle, t.Text, t.HasIcons, GameSmallIcon, GameLargeIcon));
        ChannelId = "scheduled_" + productName + "_notifications";
    }

    /// <summary>A notice's texts and icons; the subtitle is carried but not shown.</summary>
    public readonly record struct NotificationData(string Title, string SubTitle, string Text, bool HasIcons, string SmallIcon, string LargeIcon);

    public static bool IsCreated => _instance is not null;

    /// <summary>The manager, made on first use from the host's services.</summary>
    public static NotificationManager Instance => _instance ??= FromServices();

    public string ChannelId { get; }

    public INotificationService Service => _service;

    public NotificationChannel? Channel => _scheduledNotificationChannel;

    /// <summary>The notices that came due while the game was closed, taken at this start; the toast shows them once.</summary>
    public IReadOnlyList<NotificationData> MissedAtStart => _missedAtStart;

    public NotificationsSettingsSO Settings => _settings;

    /// <summary>The player's switch in the settings: off until the player allows the notices.</summary>
    public static bool PermissionAllowed
    {
        get => Instance._service.IsPermissionGranted;
        set => Instance._service.SetPermission(value);
    }

    /// <summary>Start-up runs this and waits for it: the manager is made and set up once.</summary>
    public static IEnumerator Create()
    {
        if (_instance is not null) yield break;
        var manager = Instance;
        yield return manager.Init();
    }

    public IEnumerator Init()
    {
        yield return RequestNotificationPermission();
        _scheduledNotificationChannel = new NotificationChannel(ChannelId, CHANNEL_NAME, CHANNEL_DESCRIPTION, DEFAULT_IMPORTANCE, EnableLights: true);
        _service.RegisterChannel(_scheduledNotificationChannel);
        TakeMissed();
        ScheduleGameReturnNotifications(_settings.WaitDays, _settings.FirstHour, _settings.SecondHour, _settings.RepeatDays);
        TimeManager.OnRealSecondTick -= DeliverDue;
        TimeManager.OnRealSecondTick += DeliverDue;
    }

    public IEnumerator RequestNotificationPermission()
    {
        var request = _service.RequestPermission();
        while (request.MoveNext()) yield return null;
    }

    public static void ScheduleNotification(NotificationData notificationData, DateTime invokeTime, int id) =>
        Instance.Schedule(notificationData, invokeTime, id, repeat: null);

    public static void ScheduleNotification(string title, string text, string subTitle, DateTime invokeTime, int id) =>
        ScheduleNotification(new NotificationData(title, subTitle, text, true, GameSmallIcon, GameLargeIcon), invokeTime, id);

    /// <summary>Takes a shown notice away or cancels a scheduled one; an id that is neither does nothing.</summary>
    public static void CancelNotification(int id) => Instance.Cancel(id);

    private void Cancel(int id)
    {
        var service = _service;
        switch (service.GetStatus(id))
        {
            case NotificationStatus.Delivered:
                service.RemoveDelivered(id);
                break;
            case NotificationStatus.Scheduled:
                service.CancelScheduled(id);
                break;
        }
    }

    /// <summary>
    /// Replaces the come-back reminders: the first after the wait days at the first hour and half past, local time,
    /// the second (when its hour is above 0) that day on the hour, each repeating every repeat days.
    /// </summary>
    public void ScheduleGameReturnNotifications(int waitDays, int firstHour, int secondHour, int repeatDays)
    {
        Cancel((int)NotificationsIds.GameReturn1);
        Cancel((int)NotificationsIds.GameReturn2);
        var day = _service.LocalNow.Date.AddDays(waitDays);
        var repeat = TimeSpan.FromDays(repeatDays);
        Schedule(PickGameReturn(), day.AddHours(firstHour).AddMinutes(30), (int)NotificationsIds.GameReturn1, repeat);
        if (secondHour > 0) Schedule(PickGameReturn(), day.AddHours(secondHour), (int)NotificationsIds.GameReturn2, repeat);
    }

    private NotificationData PickGameReturn() =>
        _gameReturnNotifications[RandomUtil.Cosmetic.Range(0, _gameReturnNotifications.Length)];

    private void Schedule(NotificationData data, DateTime invokeTime, int id, TimeSpan? repeat) =>
        _service.Schedule(new LocalNotification(
            id,
            ChannelId,
            data.Title,
            data.Text,
            invokeTime,
            repeat,
            data.HasIcons ? data.SmallIcon : null,
            data.HasIcons ? data.LargeIcon : null));

    // Only a desktop keeps what came due while the game was closed; a phone has shown it already.
    private void TakeMissed()
    {
        _missedAtStart.Clear();
        if (_service is not DesktopNotificationService desktop) return;
        var missed = desktop.TakeMissed();
        if (!_service.IsPermissionGranted) return;
        foreach (var notice in missed)
        {
            _missedAtStart.Add(new NotificationData(notice.Title, "", notice.Text, notice.SmallIcon is not null, notice.SmallIcon ?? "", notice.LargeIcon ?? ""));
        }
    }

    private void DeliverDue()
    {
        if (_service is DesktopNotificationService desktop) desktop.Deliver();
    }

    /// <summary>The toast has shown the missed notices: they are not shown again in this run.</summary>
    public void ClearMissed() => _missedAtStart.Clear();

    private static NotificationManager FromServices()
    {
        var services = EngineHost.Current.Services;
        return new NotificationManager(services.Get<INotificationService>(), services.Get<NotificationsSettingsSO>(), EngineHost.Current.App.ProductName);
    }
}
