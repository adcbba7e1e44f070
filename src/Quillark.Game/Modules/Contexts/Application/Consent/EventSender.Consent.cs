/*
 * Turns the steps of the consent flow into analytics events, which go out through
 * SendEventWithoutExtraParameter. AdConsentService sends the ump events and
 * AskIdfaAndInitAdServiceCommand the idfa pair. One run can report a time-out and later a gathered
 * consent, since late answers are still handled.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    public static void SendUmpStartEvent() => SendEventWithoutExtraParameter(new Event("ump_start"));

    public static void SendUmpTimeOutEvent() => SendEventWithoutExtraParameter(new Event("ump_time_out"));

    public static void SendUmpConsentAlreadyGatheredEvent(ConsentStatus consentStatus) =>
        SendEventWithoutExtraParameter(new Event("ump_consent_already_gathered") { ["consent_status"] = consentStatus.ToString() });

    public static void SendUmpConsentGatheredEvent(ConsentStatus consentStatus) =>
        SendEventWithoutExtraParameter(new Event("ump_consent_gathered") { ["consent_status"] = consentStatus.ToString() });

    /// <summary>
    /// An empty text goes out as "empty", so the parameter still has a readable value.
    /// </summary>
    public static void SendUmpInitializationSkipped(string consentInfo) => SendEventWithoutExtraParameter(
        new Event("ump_initialization_skipped") { ["get_consent_info"] = consentInfo.Length == 0 ? "empty" : consentInfo });

    public static void SendIdfaRequestStartEvent() => SendEventWithoutExtraParameter(new Event("idfa_request_start"));

    public static void SendIdfaRequestEndEvent() => SendEventWithoutExtraParameter(new Event("idfa_request_end"));
}
