namespace Quillark.Backend;

/// <summary>Names the day's event. The draw is the game's own, and travels with the player's save.</summary>
internal sealed class DailyRewardFeature(BackendContext backend) : Feature(backend)
{
    public override void Map(Api api) => api.Post(Routes.DailyReward, Describe, work: Work.Reads);

    private GetDailyRewardEventResponse Describe(Call call)
    {
        var today = Backend.Schedule.Current(EventKind.DailyReward);
        return new GetDailyRewardEventResponse
        {
            EventId = today.Id,
            EventType = call.Read<GetDailyRewardEventRequest>().EventType,
            StartTime = today.Start,
            FinishTime = today.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
        };
    }
}
