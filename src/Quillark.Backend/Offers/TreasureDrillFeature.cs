using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Names the treasure drill's last running, over or not, and its ladder for the player's segment, from the served ladders; a game
/// that holds the running learns so of an early end.
/// </summary>
internal sealed class TreasureDrillFeature(BackendContext backend) : Feature(backend)
{
    public const string ConfigName = "TreasureDrillLadders";

    private readonly KeptConfig<SegmentLadders> _ladders = new(
        backend.Configs, ConfigName, config => new SegmentLadders(config.Member("ladders") as JObject));

    public override void Map(Api api) => api.Post(Routes.TreasureDrillGet, Describe, work: Work.Reads);

    private GetTreasureDrillEventResponse Describe(Call call)
    {
        var running = Backend.Schedule.Current(EventKind.TreasureDrill);
        var segment = SegmentFeature.SegmentOf(call.Player);
        if (_ladders.Of().For(segment) is not { } stages)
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
            Stages = { stages },
        };
    }

    /// <summary>The served ladders, each made into its stages once, as the segments ask for them.</summary>
    private sealed class SegmentLadders(JObject? ladders)
    {
        private readonly ConcurrentDictionary<string, TreasureDrillPlayerStage[]?> _made = new();

        /// <summary>The stages of the segment's ladder, or of the one for everybody else; null when that has none.</summary>
        public TreasureDrillPlayerStage[]? For(string segment) => _made.GetOrAdd(
            segment,
            (asked, served) => (served?.Member(asked) as JArray ?? served?.Member("default") as JArray) is { Count: > 0 } ladder
                ? [.. ladder.OfType<JObject>().Select(Stage)]
                : null,
            ladders);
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
