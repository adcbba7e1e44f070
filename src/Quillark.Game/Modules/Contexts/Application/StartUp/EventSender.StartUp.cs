/*
 * Adds the start-up reports to EventSender, each method building one named event and sending it at
 * once. Most go through SendEventWithoutExtraParameter, while the completed login goes through
 * SendEvent. The start-up commands call these methods at their milestones, and the network and
 * battery reports carry values that the bootstrap command has read from the device.
 */
namespace Quillark.Game.Application;

// The reports are keyed on these names, misspellings included.
public static partial class EventSender
{
    public static void SendBoostrapApplicationContextStartedEvent() =>
        SendEventWithoutExtraParameter(new Event("boostrap_app_cont_started"));

    /// <summary>
    /// The bootstrap command calls this only with at least one transport; an empty list would send
    /// the bandwidths without any connection type.
    /// </summary>
    public static void SendNetworkInfoStat((List<string> Transports, int DownstreamKbps, int UpstreamKbps) networkInfo)
    {
        var (transports, down, up) = networkInfo;
        var report = new Event("startup_network_info");
        foreach (var (index, transport) in transports.Index())
        {
            // The first transport keeps the plain key and the others add their index: two
            // transports give "connection_type" and "connection_type_1".
            report.AddData(index == 0 ? "connection_type" : "connection_type_" + index, transport);
        }

        // Zero or a negative figure is sent as null, so an unknown bandwidth does not count as a
        // measured one: 5000 stays 5000, while 0 becomes null.
        report.AddData("download_bandwidth_kbps", down > 0 ? down : null);
        report.AddData("upload_bandwidth_kbps", up > 0 ? up : null);
        SendEventWithoutExtraParameter(report);
    }

    /// <summary>
    /// The status travels as the name of its enum member, so renaming a member of BatteryStatus
    /// changes the reported value.
    /// </summary>
    public static void SendBatteryInfoStat(BatteryStatus batteryStatus, float batterLevel) => SendEventWithoutExtraParameter(
        new Event("startup_battery_info") { ["batteryStatus"] = batteryStatus.ToString(), ["batterLevel"] = batterLevel });

    public static void SendSdkInitCompletedEvent() => SendEventWithoutExtraParameter(new Event("sdk_init_completed"));

    public static void SendLoginCompletedEvent() => SendEvent(new Event("login_completed") { ["version"] = AppInfo.Version });

    public static void SendApplicationSceneToHomeSceneStartedEvent() => SendEventWithoutExtraParameter(new Event("app_to_home_started"));

    /// <summary>
    /// The caller chooses the operation name and passes the time in seconds, as the key says.
    /// </summary>
    public static void SendTimeSpentInOperationStat(string operationName, double timeSpentInSeconds) => SendEventWithoutExtraParameter(
        new Event("time_spent_in_operation") { ["operation_name"] = operationName, ["time_spent_in_seconds"] = timeSpentInSeconds });

    public static void SendNotificationsInitializedEvent() => SendEventWithoutExtraParameter(new Event("notification_initialized"));

    public static void SendTermsAndConditionsAskedEvent() => SendEventWithoutExtraParameter(new Event("terms_and_conditions_asked"));

    public static void SendTermsAndConditionsAcceptedEvent() => SendEventWithoutExtraParameter(new Event("terms_and_conditions_accepted"));

    public static void SendInvalidLevelConfigEvent() => SendEventWithoutExtraParameter(new Event("invalid_level_config_fetched"));

    public static void SendDefaultBackendDailyConfigEvent() => SendEventWithoutExtraParameter(new Event("default_backend_daily_config"));
}
