/*
 * Builds the analytics events that report which configuration was fetched, cached, rejected or
 * replaced by a default. Only the event for an invalid section goes through SendEvent; the others
 * use SendEventWithoutExtraParameter.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// The resolver passes the remote key of the section, which can differ from the property's
    /// name: AttributionStatConfigModel is reported as AdjustStatConfigModel.
    /// </summary>
    public static void SendInvalidConfigEvent(string configName) =>
        SendEvent(new Event("invalid_config_fetched") { ["config_name"] = configName });

    public static void SendFetchedBackendConfigNameEvent(string? name, string? segment) =>
        SendEventWithoutExtraParameter(
            new Event("fetched_backend_config_name") { ["config_name"] = name, ["user_level_segment"] = segment });

    /// <summary>
    /// Has the same parameters as the fetched variant, so only the event's name tells the two
    /// sources apart. Name and segment may be null.
    /// </summary>
    public static void SendCachedBackendConfigNameEvent(string? name, string? segment) =>
        SendEventWithoutExtraParameter(
            new Event("cached_backend_config_name") { ["config_name"] = name, ["user_level_segment"] = segment });

    public static void SendInvalidBackendConfigEvent() => SendEventWithoutExtraParameter(new Event("invalid_backend_config"));

    public static void SendDefaultBackendConfigEvent() => SendEventWithoutExtraParameter(new Event("default_backend_config"));

    public static void SendPlayOnConfigUpdatedEvent(int configType, bool isEnabled) =>
        SendEventWithoutExtraParameter(new Event("play_on_config_updated") { ["type"] = configType, ["is_enable"] = isEnabled });

    /// <summary>
    /// Puts configType under "type", the same parameter name that play_on_config_updated uses.
    /// </summary>
    public static void SendPlayOnConfigFetchedFromBackend(int configType, long newPlayOnStartTime, bool isNewPlayOnValid) =>
        SendEventWithoutExtraParameter(new Event("play_on_config_fetched_from_backend")
        {
            ["type"] = configType,
            ["new_play_on_start_time"] = newPlayOnStartTime,
            ["is_new_play_on_valid"] = isNewPlayOnValid,
        });
}
