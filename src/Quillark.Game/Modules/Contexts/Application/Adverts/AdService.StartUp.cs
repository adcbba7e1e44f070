/*
 * Starts one of two advert providers and builds the advert objects that belong to it. StartAsync
 * waits for the remote sections, starts the chosen SDK, and only then creates the interstitial and
 * rewarded objects. The AdShowPolicy made from them is handed to adConfigService, which passes it
 * the configuration again after each successful backend answer.
 */
namespace Quillark.Game.Application;

public sealed partial class AdService
{
    // The advert partner whose consent decides whether the player's data may be used freely.
    private const int ConsentPartnerId = 89;
    private const string LimitedDataUse = "LDU";

    /// <summary>The mediation service has answered its start, whether or not with success.</summary>
    public bool IsMediationSdkInitialized { get; private set; }

    private static IAdNetwork Network => PlatformServices.Current.Adverts;

    private bool HasInterstitials => IsSdkEnabledFromConfig() && IsInterEnabledFromConfig() && !purchaseHistory.HasNoAds();

    /// <summary>Starts the provider and returns at once. Which kinds of advert exist is then fixed for the run.</summary>
    public void Initialize() => StartAsync().ForgetImportant();

    private static void SetDataProcessingOptions(bool isFreeUse) => Network.SetDataProcessingOptions(isFreeUse ? [] : [LimitedDataUse]);

    private async Task StartAsync()
    {
        EventSender.SendStartedAdServiceInitialization(GetProvider());
        while (!adConfigService.IsRemoteAdConfigModelSet)
        {
            await Wait.NextFrame();
        }

        // Read after the wait, because the choice of provider is stored together with the remote
        // sections.
        var usesOffersSdk = GetProvider() == AdProviderType.OffersSdk;
        await (usesOffersSdk ? InitializeOffersSdk() : InitializeMediationSdk());
        adConfigService.SetAdShowPolicy(InitializeAds(usesOffersSdk));
        EventSender.SendEndAdServiceInitialization(GetProvider());
    }

    private Task InitializeMediationSdk()
    {
        // The mediation service passes on a known answer by itself, even a refusal.
        SetDataProcessingOptions(isFreeUse: Network.GetAdditionalConsentStatus(ConsentPartnerId) is not null);
        return StartMediation(UserIdService.GetSupportId());
    }

    private async Task InitializeOffersSdk()
    {
        await Network.OffersSdk.StartAsync(UserIdService.GetSupportId());
        // Stricter than the mediation path: here a refusal (false) limits data use just as an
        // unknown answer (null) does, while there only null does.
        SetDataProcessingOptions(isFreeUse: Network.GetAdditionalConsentStatus(ConsentPartnerId) == true);
        InitializeMediationLayerForTracking();
    }

    /// <summary>
    /// Not awaited, so the adverts can be created while IsMediationSdkInitialized is still false.
    /// This path passes no user id to the mediation service.
    /// </summary>
    private void InitializeMediationLayerForTracking() => StartMediation(userId: null).ForgetImportant();

    /// <summary>
    /// Both paths set the data processing options before they call this, so mediation starts with
    /// them in place.
    /// </summary>
    private async Task StartMediation(string? userId)
    {
        await Network.Mediation.StartAsync(userId);
        IsMediationSdkInitialized = true;
    }

    private AdShowPolicy InitializeAds(bool usesOffersSdk)
    {
        var services = new AdUnitServices(customUpdater, playerService, adConfigService);
        if (usesOffersSdk)
        {
            InitializeOffersSdkAds(services);
        }
        else
        {
            InitializeMediationAds(services);
        }

        // Null marks a kind that is off or not allowed. The policy is given the same nulls, so it
        // has to cope with a missing kind.
        _interstitial?.Initialize();
        _rewarded?.Initialize();
        return _adShowPolicy = new AdShowPolicy(_interstitial, _rewarded, GetAdConfigModel(), purchaseHistory, playerService);
    }

    private void InitializeMediationAds(AdUnitServices services)
    {
        _interstitial = HasInterstitials ? new Interstitial(services) : null;
        _rewarded = IsRewardedEnabled() ? new Rewarded(services) : null;
        // Only the mediation path puts an observer in place of a missing interstitial; the offers
        // path just leaves the field null.
        if (_interstitial is null)
        {
            new InterstitialObserver(services).Initialize();
        }
    }

    private void InitializeOffersSdkAds(AdUnitServices services)
    {
        _interstitial = HasInterstitials ? new OffersSdkInterstitial(services) : null;
        _rewarded = IsRewardedEnabled() ? new OffersSdkRewarded(services) : null;
    }
}
