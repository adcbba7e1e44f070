/*
 * Adds the attribution and ad-revenue events to the shared sender. All of them take the route
 * without extra parameters, so neither the player's inventory nor the automatic attribution id is
 * appended, and they are dropped while no sender has been set by Initialize.
 */
namespace Quillark.Game.Application;

public static partial class EventSender
{
    /// <summary>
    /// The device id is passed in and written as a parameter here, because this route does not
    /// append it. Values the service left out arrive as empty text, or as 0 for the cost.
    /// </summary>
    public static void SendAttributionEvent(AttributionModel attributionModel, string adid) =>
        SendEventWithoutExtraParameter(new Event("on_adjust_attribution")
        {
            ["tracker_token"] = attributionModel.TrackerToken,
            ["tracker_name"] = attributionModel.TrackerName,
            ["network"] = attributionModel.Network,
            ["campaign"] = attributionModel.Campaign,
            ["adgroup"] = attributionModel.Adgroup,
            ["creative"] = attributionModel.Creative,
            ["click_label"] = attributionModel.ClickLabel,
            ["cost_type"] = attributionModel.CostType,
            ["cost_amount"] = attributionModel.CostAmount,
            ["cost_currency"] = attributionModel.CostCurrency,
            ["fb_install_referrer"] = attributionModel.FbInstallReferrer,
            ["adid"] = adid,
        });

    public static void SendAdRevenueSdkInitializationStartEvent() =>
        SendEventWithoutExtraParameter(new Event("tiktok_sdk_initialization_start"));

    /// <summary>
    /// The outcome travels as a parameter, so success and failure share one event name.
    /// </summary>
    public static void SendAdRevenueSdkInitializationEndEvent(bool success) =>
        SendEventWithoutExtraParameter(new Event("tiktok_sdk_initialization_end") { ["success"] = success });
}
