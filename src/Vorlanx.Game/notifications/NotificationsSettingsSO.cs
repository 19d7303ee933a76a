using Vorlanx.Game.Config;

namespace Vorlanx.Game.Notifications;

/// <summary>The come-back reminders' texts and schedule, and the toast that shows missed notices, from notifications.json.</summary>
public sealed class NotificationsSettingsSO : IConfigValidatable
{
    public const string CONFIG_NAME = "notifications";

    /// <summary>One is drawn at random for each reminder.</summary>
    public GameReturnText[] GameReturnNotifications = [];

    /// <summary>Whole days from the start to the first reminder.</summary>
    public int WaitDays = 2;

    /// <summary>The first reminder's hour of the day (local time); it comes at half past.</summary>
    public int FirstHour = 12;

    /// <summary>The second reminder's hour, on the same day and on the hour; 0 or less schedules none.</summary>
    public int SecondHour = -1;

    public int RepeatDays = 7;

    /// <summary>How long a missed notice stays on the screen at the next start, in real seconds.</summary>
    public float ToastSeconds = 4f;

    public static NotificationsSettingsSO Load(string? contentRoot = null) => ConfigLoader.Load<NotificationsSettingsSO>(CONFIG_NAME, contentRoot);

    public void Validate(ConfigValidator check)
    {
        if (GameReturnNotifications.Length == 0) check.Fail(nameof(GameReturnNotifications), "needs at least one text");
        check.Count(nameof(WaitDays), WaitDays, 0, 365);
        check.Count(nameof(FirstHour), FirstHour, 0, 23);
        check.Count(nameof(SecondHour), SecondHour, -1, 23);
        check.Count(nameof(RepeatDays), RepeatDays, 1, 365);
        check.Between(nameof(ToastSeconds), ToastSeconds, 0.5f, 60f);
        check.Each(nameof(GameReturnNotifications), GameReturnNotifications);
    }

    public sealed class GameReturnText : IConfigValidatable
    {
        public string Title = "";

        [ConfigOptional]
        public string SubTitle = "";

        public string Text = "";

        [ConfigOptional]
        public bool HasIcons = true;

        public void Validate(ConfigValidator check)
        {
            check.NotEmpty(nameof(Title), Title);
            check.NotEmpty(nameof(Text), Text);
        }
    }
}
