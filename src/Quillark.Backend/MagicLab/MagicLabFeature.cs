using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Names the running magic lab and hands the caller its stages: the tasks of each and the chest that they pay. Progress and claims travel
/// with the player's save; between two runnings, and while the lab is off, there is none.
/// </summary>
/// <remarks>The level that unlocks the lab is the game's to judge: this backend learns a player's level only at the next upload.</remarks>
internal sealed class MagicLabFeature(BackendContext backend) : Feature(backend)
{
    public const int NotAvailable = 425;
    public const string ContentName = "MagicLabContent";
    private const string ConfigName = "MagicLabConfigModel";

    private readonly KeptConfig<bool> _isEnabled = new(backend.Configs, ConfigName, config => (bool?)config.Member("isEnabled") == true);

    // The stages as the game is handed them, or null while the content cannot be played as written.
    private readonly KeptConfig<TaskStationPlayerStage[]?> _stages = new(
        backend.Configs,
        ContentName,
        config => config?.ToObject<MagicLabContent>() is { } content && content.Problems().Count == 0
            ? [.. content.Stages.Select((stage, index) => stage.ToMessage(index + 1))]
            : null);

    public override void Map(Api api) => api.Post(Routes.MagicLab, Describe, work: Work.Reads);

    private GetTaskStationEventResponse Describe(Call call)
    {
        var request = call.Read<GetTaskStationEventRequest>();
        if (!_isEnabled.Of() || _stages.Of() is not { } stages)
        {
            throw new Refusal(NotAvailable, "The magic lab is off.");
        }

        var running = Backend.Schedule.Current(EventKind.MagicLab);
        if (!running.IsRunningAt(Backend.Now))
        {
            throw new Refusal(NotAvailable, "No magic lab is running.");
        }

        var answer = new GetTaskStationEventResponse
        {
            EventId = running.Id,
            EventType = request.EventType,
            EventStartTime = running.Start,
            EventEndTime = running.Finish,
            Segment = SegmentFeature.SegmentOf(call.Player),
        };
        answer.Stages.AddRange(stages);
        return answer;
    }
}

/// <summary>The lab's stages as the operator writes them; a stage's id is its place, from 1.</summary>
internal sealed record MagicLabContent(List<MagicLabStageContent> Stages)
{
    public const int MostStages = 5;

    /// <summary>
    /// The kinds of task that the game counts today: levels won hard and super hard, the streak's hats, jetpack races won, the UFO rise's
    /// and the ZYN streak's steps, the dig board and the wheel.
    /// </summary>
    public static readonly IReadOnlySet<int> CountedKinds = new HashSet<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>Why the lab could not be played as written: empty when it can.</summary>
    public List<string> Problems()
    {
        List<string> problems = [];
        if (Stages is not { Count: > 0 and <= MostStages })
        {
            problems.Add($"The lab needs from 1 to {MostStages} stages.");
            return problems;
        }

        foreach (var (index, stage) in Stages.Index())
        {
            // The game addresses a stage's task by its kind, so a second task of one kind could never be collected.
            if (stage.Tasks is not [_, ..] || stage.Tasks.Any(task => !CountedKinds.Contains(task.TaskType) || task.Amount < 1)
                || stage.Tasks.DistinctBy(task => task.TaskType).Count() < stage.Tasks.Count)
            {
                problems.Add($"Stage {index + 1} needs tasks of counted kinds, one of each, each with a target of at least 1.");
            }

            if (stage.Rewards is not [_, ..])
            {
                problems.Add($"Stage {index + 1} pays nothing.");
            }
        }

        return problems;
    }
}

internal sealed record MagicLabStageContent(List<MagicLabTaskContent> Tasks, List<JObject> Rewards, List<JObject>? RewardsWithCollection)
{
    public TaskStationPlayerStage ToMessage(int id)
    {
        var stage = new TaskStationPlayerStage { Id = id };
        stage.Tasks.AddRange(Tasks.Select(task => new TaskStationTask { TaskType = task.TaskType, Amount = task.Amount }));
        stage.Rewards.AddRange(Rewards.Select(RewardMessages.Plain));
        stage.RewardsWithCollection.AddRange((RewardsWithCollection ?? []).Select(RewardMessages.WithCards));
        return stage;
    }
}

internal sealed record MagicLabTaskContent(int TaskType, int Amount);

/// <summary>Rewards written as the game stores them, turned into the messages that carry them.</summary>
internal static class RewardMessages
{
    public static ClientCommonRewardType Plain(JObject reward)
    {
        var message = new ClientCommonRewardType
        {
            CurrencyType = (long?)reward.Member("currencyType") ?? 0,
            Amount = (long?)reward.Member("amount") ?? 0,
            TimeSpan = (string?)reward.Member("timeSpan") ?? "",
            ChestType = (long?)reward.Member("chestType") ?? 0,
        };
        message.Rewards.AddRange(Nested(reward).Select(Plain));
        return message;
    }

    public static ClientRewardWithCardModel WithCards(JObject reward)
    {
        var message = new ClientRewardWithCardModel
        {
            CurrencyType = (long?)reward.Member("currencyType") ?? 0,
            Amount = (long?)reward.Member("amount") ?? 0,
            TimeSpan = (string?)reward.Member("timeSpan") ?? "",
            ChestType = (long?)reward.Member("chestType") ?? 0,
            CollectionPackType = (long?)reward.Member("collectionPackType") ?? 0,
        };
        message.Rewards.AddRange(Nested(reward).Select(WithCards));
        return message;
    }

    private static IEnumerable<JObject> Nested(JObject reward) => reward.Member("rewards")?.OfType<JObject>() ?? [];
}
