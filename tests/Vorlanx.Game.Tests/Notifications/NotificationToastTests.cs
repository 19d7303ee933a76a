/*
 * Three boots of the whole game share one data folder, each with its own clock, to follow a missed
 * reminder from schedule to toast. The first boot schedules it and grants permission, the second
 * comes after it was due and shows it, and the third finds nothing left to show.
 */
using Vorlanx.Engine;
using Vorlanx.Engine.Clock;
using Vorlanx.Engine.Testing;
using Vorlanx.Game.Boot;
using Vorlanx.Game.Notifications;
using Vorlanx.Game.Testing;
using Vorlanx.Platform.Notifications;

namespace Vorlanx.Game.Tests.Notifications;

/// <summary>A notice that came due while the game was closed shows as a toast over the menu at the next start, once.</summary>
public class NotificationToastTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vorlanx-toast-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private EngineHost Boot(DateTime utc)
    {
        // Rethrowing callback exceptions makes an error inside a game callback fail the test.
        var host = new EngineHost(new HostOptions { PersistentDataPath = _dir, Clock = new ManualClock(utc), RethrowCallbackExceptions = true });
        host.Scenes.LoadSceneNow(VorlanxGame.Boot(host));
        Assert.True(BootFlow.ToMenu(host));
        return host;
    }

    [Fact]
    public void The_missed_reminder_drops_in_over_the_menu_goes_after_its_seconds_and_is_not_shown_at_the_start_after()
    {
        using (var first = Boot(TestHost.START))
        {
            // Without this permission the next start would keep no missed notice for the toast.
            NotificationManager.PermissionAllowed = true;
            Assert.Equal(NotificationStatus.Scheduled, NotificationManager.Instance.Service.GetStatus((int)NotificationsIds.GameReturn1));
        }

        using (var second = Boot(TestHost.START.AddDays(3)))
        {
            var toast = second.FindFirst<NotificationToast>()!;
            second.StepFrames(2);
            Assert.True(toast.IsShowing);
            Assert.Equal("Come back to Vorlanx!", toast.Title!.Text);
            Assert.Equal("Your army needs you!", toast.Text!.Text);
            Assert.True(second.StepUntil(() => !toast.IsShowing, maxFrames: 60 * 8));
            Assert.Equal(1, toast.Shown);
        }

        // The second boot renewed the reminder to two days on, so an hour later nothing new is due
        // and any toast would be a repeat.
        using var third = Boot(TestHost.START.AddDays(3).AddHours(1));
        third.StepFrames(10);
        Assert.Equal(0, third.FindFirst<NotificationToast>()!.Shown);
    }
}
