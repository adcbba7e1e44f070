using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Names the treasure drill's last running, over or not, and its ladder for the player's segment, from the served ladders; a game
/// that holds the running learns so of an early end.
/// </summary>
internal sealed class TreasureDrillFeature(BackendContext backend) : Feature(backend)
{
    public const string ConfigName = "TreasureDrillLadders";

    public override void Map(Api api) => api.Post(Routes.TreasureDrillGet, Describe, work: Work.Reads);

    private GetTreasureDrillEventResponse Describe(Call call)
    {
        var running = Backend.Schedule.Current(EventKind.TreasureDrill);
        var segment = SegmentFeature.SegmentOf(call.Player);
        var ladders = Backend.Configs.Read(ConfigName).Member("ladders") as JObject;
        var ladder = ladders?.Member(segment) as JArray ?? ladders?.Member("default") as JArray;
        if (ladder is not { Count: > 0 })
        {
            throw Refusal.NotAvailable("No treasure drill is running.");
        }

        return new GetTreasureDrillEventResponse
        {
            EventId = running.Id,
            EventType = call.Read<GetTreasureDrillEventRequest>().EventType,
            StartTime = running.Start,
            FinishTime = running.Finish,
            IsFinished = !running.IsRunningAt(Backend.Now),
            Segment = segment,
            Stages = { ladder.OfType<JObject>().Select(Stage) },
        };
    }

    private static TreasureDrillPlayerStage Stage(JObject step, int index) => new()
    {
        Id = index + 1,
        Reward = OfferRewards.FromConfig(new JArray(step.Member("reward") ?? new JObject())).First(),
        RewardWithCollection = OfferRewards.WithCardsFromConfig(
            new JArray(step.Member("rewardWithCollection") ?? step.Member("reward") ?? new JObject())).First(),
        Task = new TreasureDrillTask { TaskType = 1, Amount = (long?)step.Member("wins") ?? 0 },
    };
}
