namespace Quillark.Backend;

/// <summary>
/// Names the day's event, and takes the one gift of the day for the first device of the player that opens it. The draw is the
/// game's own, and travels with the player's save.
/// </summary>
internal sealed class DailyRewardFeature(BackendContext backend) : Feature(backend)
{
    private const string ClaimKind = "daily-reward";

    public override void Map(Api api)
    {
        api.Post(Routes.DailyReward, Describe, work: Work.Reads);
        api.Post(Routes.DailyRewardClaim, Claim);
    }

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
            ClaimedElsewhere = Backend.Get<ClaimFeature>().Of(call.Device, ClaimKind, PrizeIds.DailyReward(today.Id)) == ClaimTake.Elsewhere,
        };
    }

    /// <summary>
    /// Takes the gift of today or yesterday (a device whose day began before midnight opens it after) for the device: the device that
    /// took it, sending the claim again, is answered as the first time, and any other device of the player is told with 410 that it
    /// is gone. Only those two days' claims are kept.
    /// </summary>
    private ClaimDailyRewardRequest Claim(Call call)
    {
        var request = call.Read<ClaimDailyRewardRequest>();
        var today = Backend.Schedule.Current(EventKind.DailyReward);
        var yesterday = EventSchedule.IdOf(EventKind.DailyReward, today.Number - 1);
        if (request.EventId != today.Id && request.EventId != yesterday)
        {
            throw Refusal.NotFound("There is no such day's gift that the player may open.");
        }

        Database.Execute(
            "DELETE FROM prize_claims WHERE player_id = ?1 AND kind = ?2 AND prize_id NOT IN (?3, ?4)",
            call.Player.Id, ClaimKind, PrizeIds.DailyReward(today.Id), PrizeIds.DailyReward(yesterday));
        return Backend.Get<ClaimFeature>().Take(call.Device, ClaimKind, PrizeIds.DailyReward(request.EventId)) == ClaimTake.Elsewhere
            ? throw Refusal.Gone("The day's gift was opened on another device.")
            : request;
    }
}
