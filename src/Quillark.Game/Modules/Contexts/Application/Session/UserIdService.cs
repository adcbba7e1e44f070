namespace Quillark.Game.Application;

/// <summary>The id by which the backend knows this installation. It is a credential: show it to no other player.</summary>
public static class UserIdService
{
    private const string PreferenceKey = "OrvelUserId";

    private static Identity? _identity;

    static UserIdService() => Statics.OnReset(() => _identity = null);

    private static Identity Current => _identity ??= Identify();

    public static string GetUniqueDeviceID() => Current.UserId;

    /// <summary>Enough of the id to find a player by, and too little to log in with: this may be shown and logged.</summary>
    public static string GetSupportId() => Current.UserId[^8..];

    /// <summary>The device gave no identifier, or another one than in the run before.</summary>
    public static bool HasChanged() => Current.Changed;

    /// <summary>The device gave no identifier, so this run uses a made-up one.</summary>
    public static bool WasNull() => Current.WasNull;

    private static Identity Identify()
    {
        var deviceId = DeviceIdentifier.Read();
        var wasNull = string.IsNullOrEmpty(deviceId);
        var changed = wasNull || (Preferences.HasKey(PreferenceKey) && Preferences.GetString(PreferenceKey) != deviceId);
        var userId = wasNull ? $"OrvelUserId_{Guid.NewGuid()}" : deviceId!;
        Preferences.SetString(PreferenceKey, userId);
        Preferences.Save();
        return new Identity(userId, changed, wasNull);
    }

    private sealed record Identity(string UserId, bool Changed, bool WasNull);
}
