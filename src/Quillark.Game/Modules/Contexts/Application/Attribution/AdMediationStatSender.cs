/*
 * Forwards player milestones to the mediation SDK as named events. The public methods each pick an
 * event name and go through Send, which checks that the SDK is initialized and turns the optional
 * number into a text parameter.
 */
using System.Globalization;

namespace Quillark.Game.Application;

/// <summary>Tells the advert mediation service of the player's milestones. What happens before it has started is dropped.</summary>
public sealed class AdMediationStatSender(AdService adService)
{
    /// <summary>
    /// Earning and spending share this name, so only the sign of the value tells them apart: 50 is
    /// a gain, -50 a purchase.
    /// </summary>
    private const string CoinTransaction = "virtual_resource_transaction";

    public void SendLevelStartEvent(int level) => Send("level_start", level);

    public void SendLevelCompleteEvent(int level) => Send("level_complete", level);

    public void SendTutorialCompleteEvent() => Send("tutorial_complete");

    public void SendUserEarnedCurrencyEvent(int amount) => Send(CoinTransaction, amount);

    /// <param name="amount">Negative.</param>
    public void SendUserSpendCurrencyEvent(int amount) => Send(CoinTransaction, amount);

    public void SendNoMoreLifeEvent() => Send("energy_depleted");

    public void SendUsedBoostersEvent() => Send("use_prop");

    public void SendShopOpenedEvent() => Send("game_shop_enter");

    private void Send(string name, int? value = null)
    {
        if (adService.IsMediationSdkInitialized)
        {
            // The invariant culture keeps the digits and minus sign the same on every device;
            // without a number the event carries no parameters.
            Dictionary<string, string> parameters =
                value is { } number ? new() { ["value"] = number.ToString(CultureInfo.InvariantCulture) } : [];
            PlatformServices.Current.Adverts.TrackEvent(name, parameters);
        }
    }
}
