/*
 * Plays the part of two advert SDKs with one generic Sdk class, which differs between them only in
 * how it describes an advert. OpenUnit binds a format to a listener and returns a Unit, whose Load
 * and Show start tasks that nobody awaits and report back through AdEvent calls. The units read
 * HasFill from the shared network while loading and again while showing, so a switch reaches units
 * that are already open. Show needs a finished Load before it, and uses up what was loaded.
 */
namespace Quillark.Game.Platform;

/// <summary>Stands behind both providers and serves one made-up advert. It has none while the game is offline.</summary>
public sealed class PretendAdNetwork : IAdNetwork
{
    public const float LoadSeconds = 0.5f;

    private const string Name = "Pretend";
    private const string Creative = "lark-jam";
    /// <summary>
    /// 0.5 seconds times 1000 gives 500, so the latency in the advert's description matches the
    /// wait in LoadAsync.
    /// </summary>
    private const long LatencyMillis = (long)(LoadSeconds * 1000);

    private readonly JsonLinesLog _log = new("mediation");

    public PretendAdNetwork()
    {
        Mediation = new Sdk<MediationAdInfo>(this, format => new MediationAdInfo
        {
            AdUnitId = UnitIdOf(format),
            AdFormat = format.ToString(),
            NetworkName = Name,
            CreativeId = Creative,
            Revenue = RevenueOf(format),
            RevenuePrecision = "exact",
            LatencyMillis = LatencyMillis,
        });
        OffersSdk = new Sdk<OffersSdkAd>(this, format =>
            new OffersSdkAd(UnitIdOf(format), format.ToString(), Name, PlacementTag: null, Creative, RevenueOf(format), LatencyMillis));
    }

    public IAdSdk<MediationAdInfo> Mediation { get; }

    public IAdSdk<OffersSdkAd> OffersSdk { get; }

    public string PlatformId => "pretend_mediation";

    public string CountryCode => "US";

    /// <summary>While this is off every load fails, and so does the show of an advert that was loaded before.</summary>
    public bool HasFill { get; set; } = true;

    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    /// <summary>The consent sheet asks about all partners at once.</summary>
    public bool? GetAdditionalConsentStatus(int partnerId) =>
        Preferences.GetString(AdConsentService.TcfPurposeConsentsKey) is { Length: > 0 } purposes ? purposes[0] == '1' : null;

    public void SetDataProcessingOptions(IReadOnlyList<string> options) => DataProcessingOptions = options;

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) => _log.Append(new { Event = name, parameters });

    public void ShowMediationDebugger()
    {
        // The same two conditions as in LoadAsync, so the report tells whether a load that ended
        // now would succeed.
        var canFill = HasFill && BackendConnection.IsReachable;
        var report = $"Network: {Name}\nFill: {canFill}\nLimited data use: {DataProcessingOptions.Count > 0}";
        StandInSheet.AskAsync(content: null, PlatformId, report, "StandInNoteAdvert".Localize(), new SheetChoice("DeveloperClose")).Forget();
    }

    private static string UnitIdOf(AdFormat format) => $"quillark-{format}".ToLowerInvariant();

    private static double RevenueOf(AdFormat format) => format == AdFormat.Rewarded ? 0.012 : 0.006;

    private sealed class Sdk<TAd>(PretendAdNetwork network, Func<AdFormat, TAd> describe) : IAdSdk<TAd>
        where TAd : class
    {
        public Task StartAsync(string? userId) => Wait.NextFrame();

        /// <summary>
        /// The listener gets null with LoadFailed, and a newly made description with any other
        /// event, DisplayFailed included.
        /// </summary>
        public IAdUnit OpenUnit(AdFormat format, Action<AdEvent, TAd?> listener) =>
            new Unit(network, format, adEvent => listener(adEvent, adEvent == AdEvent.LoadFailed ? null : describe(format)));
    }

    private sealed class Unit(PretendAdNetwork network, AdFormat format, Action<AdEvent> tell) : IAdUnit
    {
        public bool IsReady { get; private set; }

        public void Load() => LoadAsync().Forget();

        public void Show() => ShowAsync().Forget();

        private async Task LoadAsync()
        {
            await Wait.RealSeconds(LoadSeconds);
            // Set before the listener hears of it, so that it can call Show from within its Loaded
            // callback. A failed load also takes away the readiness left by an earlier one.
            IsReady = network.HasFill && BackendConnection.IsReachable;
            tell(IsReady ? AdEvent.Loaded : AdEvent.LoadFailed);
        }

        private async Task ShowAsync()
        {
            // Readiness is read and cleared before the first await, so a second Show without a new
            // Load ends in DisplayFailed. Reachability is not asked again: a connection lost after
            // the load does not stop the show.
            var canShow = IsReady && network.HasFill;
            IsReady = false;
            if (!canShow)
            {
                await Wait.NextFrame();
                tell(AdEvent.DisplayFailed);
                return;
            }

            // Not awaited here, so that the two events below are told while the advert is still
            // up. Its result is collected further down.
            var watching = PretendAdvert.PlayAsync(format, () => tell(AdEvent.Clicked));
            await Wait.NextFrame();
            tell(AdEvent.ReviewIdGenerated);
            tell(AdEvent.RevenuePaid);
            // The result is true when the advert ran its full time, 5 seconds for a rewarded one.
            // RewardEarned comes before Hidden, so a listener that has heard Hidden already knows
            // whether there is a reward.
            if (await watching && format == AdFormat.Rewarded)
            {
                tell(AdEvent.RewardEarned);
            }

            tell(AdEvent.Hidden);
        }
    }
}
