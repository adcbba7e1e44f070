namespace Quillark.Game.Platform;

/// <summary>Whether the player has been asked about adverts.</summary>
public enum ConsentStatus
{
    Unknown,
    NotRequired,
    Required,
    Obtained,
}

/// <summary>Gathers advert consent and keeps it in the preferences as IAB TCF values. Callbacks get an error's message, or null.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    bool CanRequestAds { get; }

    void RequestUpdate(Action<string?> onAnswer);

    void ShowFormIfRequired(Action<string?> onClosed);
}

/// <summary>The identifier by which advert networks know a device.</summary>
public interface IAdvertisingId
{
    /// <summary>The answer may come on any thread, or never.</summary>
    void Request(Action<string> onReceived);
}

/// <summary>A desktop has no advertising identifier, so it gives the one that stands for none.</summary>
public sealed class NoAdvertisingId : IAdvertisingId
{
    public void Request(Action<string> onReceived) => onReceived(Guid.Empty.ToString());
}
