namespace Quillark.Game.Platform;

/// <summary>A message to show at a time. There is one pending for each id at most.</summary>
public sealed record LocalNotification(int Id, string Title, string Body, DateTime DueUtc);

/// <summary>The channel that the game's notifications are filed under.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description);

/// <summary>The device's keeper of local notifications; what it holds outlasts the run.</summary>
public interface INotificationScheduler
{
    IReadOnlyList<LocalNotification> Pending { get; }

    bool HasPermission { get; }

    /// <summary>Opens the channel; completes when the player has answered, whatever the answer.</summary>
    Task RequestPermission(NotificationChannel channel);

    void Schedule(LocalNotification notification);

    void Cancel(int id);

    void CancelAll();

    /// <summary>Takes away those that have been shown.</summary>
    void DismissAll();
}
