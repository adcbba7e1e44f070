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

    private readonly KeptConfig<bool> _isEnabled = new(backend.Configs, ConfigName, config => (bool?)config.Member("isEnabled") == true);

    public override void Map(Api api) => api.Post(Routes.MiniGame, Describe, work: Work.Reads);

    private GetMiniGameEventResponse Describe(Call call)
    {
        var request = call.Read<GetMiniGameEventRequest>();
        if (!_isEnabled.Of())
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

            // The game reads the offer section of every answer; the trident pack is not sold, so it goes out switched off.
            Offer = new MiniGameOffer(),
        };
    }
}
