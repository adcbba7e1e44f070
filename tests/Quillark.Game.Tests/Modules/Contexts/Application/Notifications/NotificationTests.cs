/*
 * Checks local notifications through the platform's pending list: replacing, showing, surviving a
 * kill and being switched off. The tests schedule through NotificationService or by reaching home,
 * then move the calendar or relaunch and look at what is left.
 */
namespace Quillark.Game.Tests;

public sealed class NotificationTests
{
    /// <summary>
    /// Leaves out the come-back reminder that reaching home schedules, so the counts see just what
    /// a test adds itself.
    /// </summary>
    private static IEnumerable<LocalNotification> Pending =>
        PlatformServices.Current.Notifications.Pending.Where(pending => pending.Id != LocalNotifications.Ret1NotificationSo.Id);

    [Fact]
    public void The_latest_reminder_of_a_kind_outlasts_a_kill_and_shows_once_with_its_number()
    {
        using var game = GameDriver.Start();
        game.Get<NotificationService>().SendWheelOfFortuneSpinReminderNotification(levelsLeft: 1, 10);
        Assert.Equal("Beat 1 more level to spin the wheel!", Assert.Single(Pending).Body);
        // Replaces the reminder due in 10 seconds with one due in 600, which is the ten minutes
        // spent away below. The two level counts also cover the singular and plural wording.
        game.Get<NotificationService>().SendWheelOfFortuneSpinReminderNotification(levelsLeft: 3, 600);

        game.KillAndRelaunch();
        Assert.Single(Pending);
        game.MinimiseFor(TimeSpan.FromMinutes(10));

        game.WaitFor("Beat 3 more levels to spin the wheel!", seconds: 2);
        game.Advance(6);
        Assert.False(game.Sees("Beat 3 more levels to spin the wheel!"));
        Assert.Empty(Pending);
    }

    /// <summary>
    /// Five lives are full and need no reminder; three are not.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(3, true)]
    public void Reaching_home_asks_the_player_back_a_day_later_and_tells_when_lives_are_full(int lives, bool remindsOfLives)
    {
        using var game = GameDriver.Start(new GameSetup { Level = 20, Lives = lives });
        var now = game.Calendar.GetUtcNow().UtcDateTime;
        var pending = PlatformServices.Current.Notifications.Pending;

        var comeBack = Assert.Single(pending, each => each.Id == LocalNotifications.Ret1NotificationSo.Id);
        // Due 25 hours after home is reached; the minute either way allows for the game time that
        // passes between scheduling and this reading.
        Assert.InRange(comeBack.DueUtc - now, TimeSpan.FromHours(25) - TimeSpan.FromMinutes(1), TimeSpan.FromHours(25) + TimeSpan.FromMinutes(1));
        Assert.Equal(remindsOfLives, pending.Any(each => each.Id == LocalNotifications.LivesNotificationSo.Id && each.DueUtc > now));
    }

    [Fact]
    public void Switching_off_cancels_everything_and_schedules_nothing_more()
    {
        using var game = GameDriver.Start();
        game.Get<NotificationService>().SendLifeNotification(600);
        Assert.Equal(2, Assert.Single(Pending).Body.Split('\n').Length);

        SignalBus.Get<NotificationPreferenceChangedSignal>().Invoke(false);
        // The relaunch shows that the refusal is stored: neither reaching home nor the direct call
        // after it may schedule anything.
        game.KillAndRelaunch();
        game.Get<NotificationService>().SendWelcomeBackNotification(600);

        // Reads the unfiltered list, so the come-back reminder must be gone too.
        Assert.Empty(PlatformServices.Current.Notifications.Pending);
    }

    [Fact]
    public void An_unreadable_schedule_does_not_stop_the_start()
    {
        using var game = GameDriver.Start();
        // Cut-off JSON is written between two launches, so the next one has to read it and begin
        // with an empty schedule.
        File.WriteAllText(Path.Combine(DataFolder.Device, "notifications.json"), "[{ broken");

        game.KillAndRelaunch();

        Assert.Empty(Pending);
    }
}
