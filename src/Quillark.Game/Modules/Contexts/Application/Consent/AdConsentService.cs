/*
 * Asks the platform for the player's advert consent, shows the consent form when one is required,
 * and then starts the adverts through AskIdfaAndInitAdServiceCommand. InitializeAdConsent sends
 * the request and returns a task that ends once IsInitialized turns true, while OnUpdate counts
 * the seconds and stops the waiting at the limit. Answers come in through OnUpdateAnswered and
 * OnFormClosed, which OnMainThread moves to the main thread. They record the outcome in the flags
 * that IsInitialized reads, and they do so after a time-out too.
 */
using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>
/// Gathers advert consent at start-up. The start-up waits only briefly; an answer that comes later still starts the adverts.
/// </summary>
public sealed class AdConsentService : Component
{
    public const string TcfGdprAppliesKey = "IABTCF_gdprApplies";
    public const string TcfPurposeConsentsKey = "IABTCF_PurposeConsents";

    private const int TcfPurposeStoreAndAccessDeviceInfo = 1;
    private const int TcfPurposeCreatePersonalisedAdsProfile = 3;
    private const int TcfPurposeUsePersonalisedAdsProfile = 4;
    private const float CancelInitializationTimeout = 2.5f;

    private bool _startedToInitialize;
    private bool _failedInitialization;
    private bool _consentGathered;
    private bool _canRequestAlreadyAfterUpdate;
    private bool _cancelInitialization;
    private float _cancelInitializationTimer;
    private string _errorMessage = "";

    /// <summary>Whether the step is over, in whichever way.</summary>
    public bool IsInitialized => _consentGathered || _failedInitialization || _canRequestAlreadyAfterUpdate || _cancelInitialization;

    public bool CanRequestAds => Consent.CanRequestAds;

    public ConsentStatus ConsentStatus { get; private set; }

    private static IConsentService Consent => PlatformServices.Current.Consent;

    /// <summary>
    /// This can be true only where the stored GDPR flag is 1, and then one missing purpose of the
    /// three is enough. Consents of "1011" grant purposes 1, 3 and 4 and give false; "1010" lacks
    /// purpose 4 and gives true.
    /// </summary>
    public static bool ReadUserDeclinedTrackingFromTcf()
    {
        var consents = Preferences.GetString(TcfPurposeConsentsKey);
        int[] needed = [TcfPurposeStoreAndAccessDeviceInfo, TcfPurposeCreatePersonalisedAdsProfile, TcfPurposeUsePersonalisedAdsProfile];
        return Preferences.GetInt(TcfGdprAppliesKey) == 1 && !needed.All(purpose => HasPurposeConsent(consents, purpose));
    }

    /// <summary>
    /// Purpose ids count from 1 and characters from 0, so purpose 3 is read at index 2. A string
    /// too short for the id yields '\0', which counts as no consent.
    /// </summary>
    public static bool HasPurposeConsent(string purposeConsents, int purposeId) => purposeConsents.ElementAtOrDefault(purposeId - 1) == '1';

    public Task InitializeAdConsent()
    {
        EventSender.SendUmpStartEvent();
        _startedToInitialize = true;
        try
        {
            Consent.RequestUpdate(OnMainThread(OnUpdateAnswered));
        }
        catch (Exception error)
        {
            _failedInitialization = true;
            EventSender.SendUmpInitializationSkipped(GetConsentInfoAsStr());
            CrashReportingWrapper.LogExceptionImportant(error);
        }

        return Wait.Until(() => IsInitialized);
    }

    public string GetConsentInfoAsStr()
    {
        var state = $"_canReqAds{CanRequestAds}_consentStatus{ConsentStatus}";
        // The flags, error and timer are added only after an error, a failure or a time-out. The
        // invariant culture keeps the decimal point of the seconds independent of the device's
        // language.
        return _errorMessage.Length == 0 && !_failedInitialization && !_cancelInitialization ? state : string.Create(
            CultureInfo.InvariantCulture,
            $"{state}_errorMessage{_errorMessage}_failedInitialization{_failedInitialization}"
            + $"_consentGathered{_consentGathered}_canRequestAlreadyAfterUpdate{_canRequestAlreadyAfterUpdate}"
            + $"_cancelInitialization{_cancelInitialization}_cancelInitializationTimer{_cancelInitializationTimer}"
            + $"_cancelInitializationTimeout{CancelInitializationTimeout}");
    }

    protected override void OnUpdate()
    {
        if (!_startedToInitialize || IsInitialized)
        {
            return;
        }

        if (_cancelInitializationTimer < CancelInitializationTimeout)
        {
            _cancelInitializationTimer += Time.Delta;
        }
        else
        {
            // Frees the waiting task only: the request itself goes on, and a later answer still
            // sets its own flag and starts the adverts.
            _cancelInitialization = true;
            EventSender.SendUmpTimeOutEvent();
        }
    }

    private static void StartAdverts() => new AskIdfaAndInitAdServiceCommand(ReadUserDeclinedTrackingFromTcf()).ExecuteAsync().Forget();

    /// <summary>
    /// The handler may run after InitializeAdConsent has left its try block, so its exceptions are
    /// caught and reported here.
    /// </summary>
    private Action<string?> OnMainThread(Action<string?> handle) => errorMessage => OrvelMainThreadExecuter.RunOnMainThread(() =>
    {
        try
        {
            handle(errorMessage);
        }
        catch (Exception error)
        {
            Skip();
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    });

    private void OnUpdateAnswered(string? errorMessage)
    {
        if (errorMessage is not null)
        {
            Fail(errorMessage);
        }
        else if (CanRequestAds)
        {
            (_canRequestAlreadyAfterUpdate, ConsentStatus) = (true, Consent.Status);
            EventSender.SendUmpConsentAlreadyGatheredEvent(ConsentStatus);
            StartAdverts();
        }
        else
        {
            // No flag is set yet, so the timer runs on while the form is open, and the start-up
            // may continue behind it.
            Consent.ShowFormIfRequired(OnMainThread(OnFormClosed));
        }
    }

    private void OnFormClosed(string? errorMessage)
    {
        if (errorMessage is not null)
        {
            Fail(errorMessage);
            return;
        }

        (_consentGathered, ConsentStatus) = (true, Consent.Status);
        EventSender.SendUmpConsentGatheredEvent(ConsentStatus);
        StartAdverts();
    }

    /// <summary>
    /// Stores the outcome before calling Skip, whose event text is built from these fields.
    /// </summary>
    private void Fail(string errorMessage)
    {
        (_failedInitialization, _errorMessage, ConsentStatus) = (true, errorMessage, Consent.Status);
        Skip();
    }

    private void Skip()
    {
        EventSender.SendUmpInitializationSkipped(GetConsentInfoAsStr());
        StartAdverts();
    }
}
