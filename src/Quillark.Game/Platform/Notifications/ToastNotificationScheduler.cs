/*
 * Holds pending notifications in a list that is written whole to a JSON file after each change.
 * RequestPermission has to run before the other calls: it replaces the list with the stored one,
 * builds the toast and starts the repeating check that calls ShowNextDue. A notification leaves
 * the list when it is shown, cancelled, or dismissed as due.
 */
using Newtonsoft.Json;

namespace Quillark.Game.Platform;

/// <summary>Keeps the schedule in a file of the device's folder, and shows a toast in the window when a notification falls due.</summary>
public sealed class ToastNotificationScheduler : INotificationScheduler
{
    private List<LocalNotification> _pending = [];
    private NotificationToast? _toast;

    public IReadOnlyList<LocalNotification> Pending => _pending;

    private static string FilePath => Path.Combine(DataFolder.Device, "notifications.json");

    public bool HasPermission => true;

    public Task RequestPermission(NotificationChannel channel)
    {
        _pending = Load();
        _toast = NotificationToastTemplate.Build().Spawn(ContextsContainer.ApplicationContext);
        Tween.Sequence().Wait(1).Call(ShowNextDue).Forever().Unscaled().Link(_toast);
        return Task.CompletedTask;
    }

    public void Schedule(LocalNotification notification)
    {
        // Dropping the earlier entry with this id keeps ids unique, so scheduling again replaces.
        _pending.RemoveAll(other => other.Id == notification.Id);
        _pending.Add(notification);
        Save();
    }

    public void Cancel(int id) => Remove(notification => notification.Id == id);

    public void CancelAll() => Remove(_ => true);

    // One that fell due while the game was closed counts as shown.
    public void DismissAll()
    {
        Remove(IsDue);
        _toast?.Dismiss();
    }

    private static bool IsDue(LocalNotification notification) => notification.DueUtc <= Clock.UtcNow;

    private static List<LocalNotification> Load()
    {
        try
        {
            var stored = File.Exists(FilePath) ? JsonConvert.DeserializeObject<List<LocalNotification?>>(File.ReadAllText(FilePath)) : null;
            // A missing file or a JSON null gives an empty list, and OfType drops null entries.
            return [.. stored?.OfType<LocalNotification>() ?? []];
        }
        catch (JsonException)
        {
            GameLog.Warning($"The notification schedule cannot be read, and is kept as {AtomicFile.SetAside(FilePath)}.");
            return [];
        }
    }

    private void ShowNextDue()
    {
        // One toast at a time: if two are due, the second waits for a check after the first has
        // left, about 4.6 seconds later. Find goes by list order, not by due time.
        if (_toast is { IsShowing: false } && _pending.Find(IsDue) is { } due)
        {
            // Removed and saved before showing, so neither the next check nor the next run shows
            // it again.
            Cancel(due.Id);
            _toast.Show(due.Title, due.Body);
        }
    }

    private void Remove(Predicate<LocalNotification> match)
    {
        if (_pending.RemoveAll(match) > 0)
        {
            Save();
        }
    }

    private void Save() => AtomicFile.Write(FilePath, JsonConvert.SerializeObject(_pending));
}
