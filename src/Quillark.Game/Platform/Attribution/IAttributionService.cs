namespace Quillark.Game.Platform;

/// <summary>Tells where an installation came from, and hears what it is worth. Its callbacks may come on any thread.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config, Action<InstallAttribution?> onChanged);

    /// <summary>Lets the service send what it held back while the player had not answered the consent form.</summary>
    void EndFirstSessionDelay();

    void GetAttribution(Action<InstallAttribution?> answer);

    /// <summary>Asks for the service's own id of this device.</summary>
    void GetAdid(Action<string?> answer);

    void TrackEvent(string token, double? revenue = null, string? currency = null);

    void TrackAdRevenue(AttributedAdRevenue revenue);
}

/// <summary>How the attribution service is started.</summary>
public sealed record AttributionConfig(string AppToken, string FacebookAppId)
{
    public string Environment { get; init; } = "Production";

    public string LogLevel { get; init; } = "Info";

    public bool TracksPreinstalls { get; init; } = true;

    public bool SendsInBackground { get; init; }

    public bool OpensDeferredDeepLinks { get; init; } = true;

    public bool MatchesLinksOnClipboard { get; init; }

    public bool UsesPlatformAdAttribution { get; init; } = true;

    public bool ReadsDeviceIdentifiers { get; init; } = true;

    public bool DelaysFirstSession { get; init; } = true;

    public bool IncludesCostData { get; init; } = true;
}

/// <summary>The service's answer, of which any part may be unknown.</summary>
public sealed record InstallAttribution(
    string? TrackerToken = null,
    string? TrackerName = null,
    string? Network = null,
    string? Campaign = null,
    string? Adgroup = null,
    string? Creative = null,
    string? ClickLabel = null,
    string? CostType = null,
    double? CostAmount = null,
    string? CostCurrency = null,
    string? FbInstallReferrer = null);

/// <summary>What one advert paid.</summary>
public sealed record AttributedAdRevenue(
    string Source, double Revenue, string Currency, string? Network, string? AdUnitId, string? Placement);
