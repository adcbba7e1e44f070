using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Names the running dig board. Tridents, stages and claims travel with the player's save, so all this answers is which running it is;
/// between two runnings, and for a player whom the game would not offer it, there is none.
/// </summary>
internal sealed class MiniGameFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = 425;
    private const string ConfigName = "MiniGameConfigModel";

    public override void Map(Api api) => api.Post(Routes.MiniGame, Describe);

    private GetMiniGameEventResponse Describe(Call call)
    {
        var request = call.Read<GetMiniGameEventRequest>();
        var config = Backend.Configs.Read(ConfigName);
        if ((bool?)config.Member("isEnabled") != true
            || call.Player.Progress.Level < ((int?)config.Member("firstLevelToShow") ?? 0))
        {
            throw new Refusal(NotAvailable, "The dig board is not offered to this player.");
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

            // The trident pack is not sold yet; the game reads the section all the same.
            Offer = new MiniGameOffer(),
        };
    }
}
