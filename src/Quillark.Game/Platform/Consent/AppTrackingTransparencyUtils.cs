namespace Quillark.Game.Platform;

/// <summary>What the player answered to the system's tracking prompt.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}

/// <summary>The system's tracking prompt. A desktop has none, so the consent form alone decides.</summary>
public static class AppTrackingTransparencyUtils
{
    public static bool IsSupported => false;

    public static TrackingAuthorizationStatus TrackingAuthorizationStatus => TrackingAuthorizationStatus.Authorized;

    public static string IdentifierForAdvertising => Guid.Empty.ToString();
}
