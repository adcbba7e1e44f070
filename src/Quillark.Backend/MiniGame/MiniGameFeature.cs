using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Names the running dig board. Tridents, stages and claims travel with the player's save, so all this answers is which running it is;
/// between two runnings, and while the board is switched off, there is none. The level that unlocks it is the game's to judge: this
/// backend learns a player's level only at the next upload, and the board pays nothing from here.
/// </summary>
internal sealed class MiniGameFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = 425;
    private const string ConfigName = "MiniGameConfigModel";
    private const string OfferConfigName = "MiniGameOfferConfigModel";

    public override void Map(Api api) => api.Post(Routes.MiniGame, Describe, work: Work.Reads);

    private GetMiniGameEventResponse Describe(Call call)
    {
        var request = call.Read<GetMiniGameEventRequest>();
        var config = Backend.Configs.Read(ConfigName);
        if ((bool?)config.Member("isEnabled") != true)
        {
            throw new Refusal(NotAvailable, "The dig board is switched off.");
        }

        var running = Backend.Schedule.Current(EventKind.MiniGame);
        if (!running.IsRunningAt(Backend.Now))
        {
            throw new Refusal(NotAvailable, "No dig board is running.");
        }

        return new GetMiniGameEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            StartTime = running.Start,
            FinishTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
            Offer = Offer(),
        };
    }

    /// <summary>The trident pack for a running: always sent, switched off with the offer section, and never with a negative limit.</summary>
    private MiniGameOffer Offer()
    {
        var config = Backend.Configs.Read(OfferConfigName);
        var offer = new MiniGameOffer
        {
            OfferIsEnabled = (bool?)config.Member("isEnabled") == true,
            PurchaseLimit = Math.Max(0, (long?)config.Member("purchaseLimit") ?? 0),
        };
        offer.Rewards.AddRange(Rewards(config, "rewards").Select(RewardMessages.Plain));
        offer.RewardsWithCollection.AddRange(Rewards(config, "rewardsWithCollection").Select(RewardMessages.WithCards));
        return offer;
    }

    private static IEnumerable<JObject> Rewards(JObject? config, string name) => config.Member(name)?.OfType<JObject>() ?? [];
}
