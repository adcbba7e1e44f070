namespace Quillark.Game.Application;

/// <summary>What kind of launch this is. Stored by number.</summary>
public enum LaunchStatus
{
    FirstTime,
    Reinstall,
    Regular,
}

/// <summary>Tells a first launch from a reinstall that found data on the backend, and both from a regular run.</summary>
public static class LaunchStatusDeterminer
{
    // Misspelt, but it is what players' machines hold.
    private const string Key = "LaucnStatusNumber";

    public static LaunchStatus GetLaunchStatus() => (LaunchStatus)Preferences.GetInt(Key);

    // Neither saves by itself: the status reaches the disk together with the models that the launch went on to write.
    public static void SetUserHasRemoteData() => Preferences.SetInt(Key, (int)LaunchStatus.Reinstall);

    public static void SetUserFirstDownloadCompleted() => Preferences.SetInt(Key, (int)LaunchStatus.Regular);
}
