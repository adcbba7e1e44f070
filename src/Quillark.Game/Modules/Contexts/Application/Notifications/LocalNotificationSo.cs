namespace Quillark.Game.Application;

/// <summary>A kind of notification: its id, and the terms of its title and message. " NEWLINE " in a message breaks the line.</summary>
public sealed record LocalNotificationSo(int Id, string Title, string Message);

/// <summary>Whether the game sends notifications at all.</summary>
public sealed record NotificationConfig(bool IsNotificationOn);

/// <summary>The kinds of notification. The ids are in stored schedules, so they never change.</summary>
public static class LocalNotifications
{
    public static LocalNotificationSo LivesNotificationSo { get; } = Kind(1, "Life");

    public static LocalNotificationSo Ret1NotificationSo { get; } = Kind(2, "Return");

    public static LocalNotificationSo StreakTournamentNotificationSo { get; } = Kind(3, "StreakTournament");

    public static LocalNotificationSo WeeklyTournamentNotificationSo { get; } = Kind(4, "WeeklyTournament");

    public static LocalNotificationSo JetpackRaceNotificationSo { get; } = Kind(5, "JetpackRace");

    public static LocalNotificationSo SkyJumpStartedAfterWinNotificationSo { get; } = Kind(6, "SkyJumpAfterWin");

    public static LocalNotificationSo SkyJumpStartedAfterLoseNotificationSo { get; } = Kind(7, "SkyJumpAfterLose");

    public static LocalNotificationSo DailyStartedNotificationSo { get; } = Kind(8, "Daily");

    public static LocalNotificationSo WelcomeBackNotificationSo { get; } = Kind(9, "WelcomeBack");

    /// <summary>Its message takes the number of levels left.</summary>
    public static LocalNotificationSo WheelOfFortuneSpinReminderNotificationSo { get; } = Kind(10, "Wheel");

    public static LocalNotificationSo WheelOfFortuneLastLevelReminderNotificationSo { get; } =
        WheelOfFortuneSpinReminderNotificationSo with { Message = "NotificationWheelMessageOne" };

    /// <summary>The designers' switch. The service goes by the player's own, in <see cref="NotificationModel"/>.</summary>
    public static NotificationConfig NotificationConfig { get; } = new(IsNotificationOn: true);

    private static LocalNotificationSo Kind(int id, string name) => new(id, $"Notification{name}Title", $"Notification{name}Message");
}
