namespace Quillark.Game.Platform;

/// <summary>The kinds of advert.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}

/// <summary>What an advert unit tells its listener, always on the main thread.</summary>
public enum AdEvent
{
    Loaded,
    LoadFailed,
    DisplayFailed,
    RevenuePaid,
    ReviewIdGenerated,
    Clicked,
    RewardEarned,
    Hidden,
}

/// <summary>The two advert providers, and what they share.</summary>
public interface IAdNetwork
{
    IAdSdk<MediationAdInfo> Mediation { get; }

    IAdSdk<OffersSdkAd> OffersSdk { get; }

    /// <summary>What other services call this mediation platform.</summary>
    string PlatformId { get; }

    string CountryCode { get; }

    /// <summary>Whether the player consented to one advert partner; null when that was never asked.</summary>
    bool? GetAdditionalConsentStatus(int partnerId);

    void SetDataProcessingOptions(IReadOnlyList<string> options);

    /// <summary>Reports a milestone of the game, which the mediation service chooses adverts by.</summary>
    void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void ShowMediationDebugger();
}

/// <summary>One provider, which describes its adverts with a record of its own.</summary>
public interface IAdSdk<out TAd>
    where TAd : class
{
    /// <summary>Ends once the provider has answered, with success or not.</summary>
    Task StartAsync(string? userId);

    IAdUnit OpenUnit(AdFormat format, Action<AdEvent, TAd?> listener);
}

/// <summary>A place for one advert at a time. Both calls are answered through the listener, in a later frame.</summary>
public interface IAdUnit
{
    bool IsReady { get; }

    void Load();

    void Show();
}

/// <summary>The mediation service's record of one advert.</summary>
public sealed record MediationAdInfo
{
    public string? AdUnitId { get; init; }

    public string? AdFormat { get; init; }

    public string? NetworkName { get; init; }

    public string? NetworkPlacement { get; init; }

    public string? Placement { get; init; }

    public string? CreativeId { get; init; }

    /// <summary>Dollars for this one impression.</summary>
    public double Revenue { get; init; }

    public string? RevenuePrecision { get; init; }

    public string? DspName { get; init; }

    public long LatencyMillis { get; init; }
}

/// <summary>The offers service's record of one advert.</summary>
public sealed record OffersSdkAd(
    string? UnitId, string? Format, string? NetworkName, string? PlacementTag, string? CreativeId, double Revenue, long LatencyMillis);
