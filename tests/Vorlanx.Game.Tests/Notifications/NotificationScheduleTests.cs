/*
 * These tests play out one or more starts of the game over a temporary data folder and check what
 * the notification service has scheduled, shown or kept. Start does the work of a launch: it makes
 * a service on the folder, sets a permission if given one, and drives the manager's Init to its
 * end. State passes between starts through the folder and the manual clock, so a test moves the
 * clock and starts again to stand for time away. Notices shown on the desktop land in one list,
 * which the Bubble notifier fills.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Notifications;
using Vorlanx.Platform.Notifications;

namespace Vorlanx.Game.Tests.Notifications;

/// <summary>The come-back reminder's schedule and the notices that came due while the game was closed.</summary>
public class NotificationScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the folder, clock, list and
    /// host are not shared between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-notices-").FullName;
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 5, 20, 0, 0, DateTimeKind.Utc));
    private readonly List<(string Title, string Text)> _desktop = [];
    private readonly EngineHost _host = TestHost.Create();

    /// <summary>
    /// The host goes first, so that nothing of it is still running when the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private sealed class Bubble(List<(string, string)> shown) : IDesktopNotifier
    {
        public bool IsAvailable => true;

        public void Show(string title, string text) => shown.Add((title, text));
    }

    /// <summary>One start of the game: a fresh service over the same data folder, and the manager set up on it.</summary>
    private (NotificationManager Manager, DesktopNotificationService Service) Start(bool? allow = null)
    {
        // With UTC as the service's zone, the clock's hour and the reminder's local hour are the
        // same number on any machine.
        var service = new DesktopNotificationService(() => _dir, _clock, TimeZoneInfo.Utc, new Bubble(_desktop));
        // A null leaves the permission alone, so a later start runs with what an earlier one left
        // in the folder.
        if (allow is { } a) service.SetPermission(a);
        var manager = new NotificationManager(service, NotificationsSettingsSO.Load(), "Vorlanx");
        var init = manager.Init();
        // Init is a coroutine and does its work only as it is stepped; with no engine loop driving
        // it here, the test must run it out before reading the results.
        while (init.MoveNext())
        {
        }
        return (manager, service);
    }

    /// <summary>
    /// Single throws on no match and on two, so each use also checks that a renewal replaced the
    /// reminder and did not add another.
    /// </summary>
    private static LocalNotification Reminder(DesktopNotificationService service) =>
        service.Scheduled.Single(n => n.Id == (int)NotificationsIds.GameReturn1);

    [Theory]
    [InlineData("2026-01-05T20:00", "2026-01-07T12:30")] // Monday evening: Wednesday at half past twelve
    [InlineData("2026-01-05T11:00", "2026-01-07T12:30")] // Monday morning: whole days, the hour replaced
    [InlineData("2026-01-06T09:15", "2026-01-08T12:30")] // a start on Tuesday moves it to Thursday
    [InlineData("2026-12-30T23:59", "2027-01-01T12:30")]
    public void A_start_schedules_the_come_back_reminder_two_days_on_at_half_past_twelve_weekly(string now, string fires)
    {
        _clock.UtcNow = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        var (manager, service) = Start();

        var reminder = Reminder(service);
        Assert.Equal(DateTime.Parse(fires, System.Globalization.CultureInfo.InvariantCulture), reminder.FireTime);
        Assert.Equal(TimeSpan.FromDays(7), reminder.RepeatInterval);
        Assert.Equal("Come back to Vorlanx!", reminder.Title);
        Assert.Equal("Your army needs you!", reminder.Text);
        Assert.Equal(("small_wp", "large_unit"), (reminder.SmallIcon, reminder.LargeIcon));
        Assert.Equal("scheduled_Vorlanx_notifications", reminder.ChannelId);
        Assert.DoesNotContain(service.Scheduled, n => n.Id == (int)NotificationsIds.GameReturn2);
        var channel = Assert.Single(service.Channels);
        Assert.Equal(("Scheduled Notifications", 3, true), (channel.Name, channel.Importance, channel.EnableLights));
        Assert.Same(channel, manager.Channel);
    }

    [Fact]
    public void Each_start_renews_the_reminder_from_the_file_the_last_one_left()
    {
        Start();
        _clock.UtcNow = new DateTime(2026, 1, 6, 8, 0, 0);
        var (_, service) = Start();
        Assert.Equal(new DateTime(2026, 1, 8, 12, 30, 0), Reminder(service).FireTime);
        Assert.Single(service.Scheduled, n => n.Id == (int)NotificationsIds.GameReturn1);
    }

    [Fact]
    public void Notices_due_while_closed_are_shown_once_at_the_next_start_and_a_repeating_one_moves_on()
    {
        // The start on 5 January puts the reminder at 12:30 on the 7th, repeating weekly, so by
        // the evening of the 15th it has come due on the 7th and the 14th and is next due on the
        // 21st.
        Start(allow: true);
        // Away for ten days: the reminder came due twice, yet one notice stands for its id.
        _clock.UtcNow = new DateTime(2026, 1, 15, 18, 0, 0);
        // No manager is set up here: its Init would renew the reminder to the 17th, two days on,
        // and hide the weekly step to the 21st.
        var service = new DesktopNotificationService(() => _dir, _clock, TimeZoneInfo.Utc, null);
        var missed = service.TakeMissed();
        Assert.Equal("Come back to Vorlanx!", Assert.Single(missed).Title);
        Assert.Equal(new DateTime(2026, 1, 21, 12, 30, 0), Reminder(service).FireTime);
        Assert.Empty(service.TakeMissed());

        // What a start took is gone for the next one too.
        var again = new DesktopNotificationService(() => _dir, _clock, TimeZoneInfo.Utc, null);
        Assert.Empty(again.TakeMissed());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_manager_keeps_the_missed_notices_for_the_toast_only_with_the_players_leave(bool allowed, int toasts)
    {
        Start(allow: allowed);
        _clock.UtcNow = new DateTime(2026, 1, 8, 9, 0, 0);
        // No permission is passed, so the count depends on the one the first start stored. The
        // reminder came due on the 7th at 12:30, and this start is on the 8th.
        var (manager, service) = Start();
        Assert.Equal(toasts, manager.MissedAtStart.Count);
        // The reminder is renewed either way; a denied permission keeps the schedule.
        Assert.Equal(new DateTime(2026, 1, 10, 12, 30, 0), Reminder(service).FireTime);
    }

    [Fact]
    public void While_the_game_runs_a_due_notice_goes_to_the_desktop_with_the_players_leave_and_a_one_off_counts_as_shown()
    {
        var (_, service) = Start(allow: true);
        var at = new DateTime(2026, 1, 5, 21, 0, 0);
        service.Schedule(new LocalNotification((int)NotificationsIds.OfflineRewardReady, "c", "Reward full", "Collect it!", at));
        // An hour before its time the notice must stay where it is.
        service.Deliver();
        Assert.Empty(_desktop);

        // The clock stands exactly on the fire time, which already counts as due. The second
        // Deliver would show the notice twice if a delivered one-off stayed scheduled.
        _clock.UtcNow = at;
        service.Deliver();
        service.Deliver();
        Assert.Equal([("Reward full", "Collect it!")], _desktop);
        Assert.Equal(NotificationStatus.Delivered, service.GetStatus(200));

        // Cancelling takes a shown notice away; an id that is neither scheduled nor shown is left alone.
        NotificationsCancel(service, 200);
        Assert.Equal(NotificationStatus.Unknown, service.GetStatus(200));
        NotificationsCancel(service, 12345);
    }

    private static void NotificationsCancel(DesktopNotificationService service, int id)
    {
        // A shown notice and a waiting one are taken away by different calls. Unknown matches
        // neither case, so nothing is called for it.
        switch (service.GetStatus(id))
        {
            case NotificationStatus.Delivered: service.RemoveDelivered(id); break;
            case NotificationStatus.Scheduled: service.CancelScheduled(id); break;
        }
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Entries\":[{\"Notice\":null}]}")]
    public void A_broken_schedule_file_is_a_lost_schedule_and_the_start_goes_on(string text)
    {
        // The first text is not JSON at all; the second parses but holds an entry with no notice.
        // Either must end with a newly scheduled reminder instead of an exception.
        File.WriteAllText(Path.Combine(_dir, DesktopNotificationService.FILE_NAME), text);
        var (_, service) = Start();
        Assert.NotNull(Reminder(service));
    }
}
