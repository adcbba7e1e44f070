/*
 * Turns the operator's JSON into a checked wheel, and that wheel into the messages that the game
 * is handed. Of deserialises the config and lets it through only when Problems has nothing to
 * report. ToMessage then walks down through stages, slots and tasks, numbering each from 1 by its
 * place in its list. It checks nothing itself and relies on the lists that Problems has proved to
 * be there. IsEnabled plays no part in the check and is left to the caller.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>The wheel's stages and tasks as the operator writes them. Stages and tasks are numbered by their place.</summary>
internal sealed record WheelOfFortuneContent(bool IsEnabled, List<WheelStageContent> Stages, List<WheelTaskContent> Tasks)
{
    public const int SlotsOnAWheel = 8;

    /// <summary>The kinds that the game counts today; any other kind needs a stand-in that it does count.</summary>
    public static readonly IReadOnlySet<int> CountedKinds = new HashSet<int> { 1, 8, 9, 10, 11, 14 };

    /// <summary>
    /// Compared without regard to case, while the message carries the class just as the operator
    /// wrote it.
    /// </summary>
    private static readonly string[] Segments = ["Basic", "Poor", "Premium", "Elite", "Epic"];

    /// <summary>Null when there is no such file, or when it does not describe a playable wheel.</summary>
    public static WheelOfFortuneContent? Of(JObject? config) =>
        config?.ToObject<WheelOfFortuneContent>() is { } content && content.Problems().Count == 0 ? content : null;

    /// <summary>Why the wheel could not be played as written: empty when it can.</summary>
    public List<string> Problems()
    {
        List<string> problems = [];
        // The pattern fails for a null list as well as an empty one, since a field missing from
        // the JSON arrives as null. Returning at once keeps the loop and the sum below from
        // meeting that null.
        if (Stages is not [_, ..])
        {
            problems.Add("The wheel has no stages.");
            return problems;
        }

        foreach (var (index, stage) in Stages.Index())
        {
            // A missing list has a null Count, which also differs from 8, so it is reported here
            // and the branch below can join both lists without a null check.
            if (stage.Rewards?.Count != SlotsOnAWheel || stage.RewardsWithCollection?.Count != SlotsOnAWheel)
            {
                problems.Add($"Stage {index + 1} needs {SlotsOnAWheel} slots in both lists.");
            }
            else if (stage.Rewards.Concat(stage.RewardsWithCollection).Any(slot => !Segments.Contains(slot.RewardClass, StringComparer.OrdinalIgnoreCase)))
            {
                problems.Add($"Stage {index + 1} has a slot of no known class.");
            }

            if (stage.SpinAmount < 1 || stage.SpinCost < 1)
            {
                problems.Add($"Stage {index + 1} needs at least one spin at a price.");
            }
        }

        foreach (var (index, task) in (Tasks ?? []).Index())
        {
            if (!CountedKinds.Contains(task.TaskType) && (task.BackupTask is not { } backup || !CountedKinds.Contains(backup.TaskType)))
            {
                problems.Add($"Task {index + 1} counts what the game does not report, and has no stand-in that it does.");
            }
        }

        // The price of every spin of every stage. The cast comes before the multiplication, so a
        // large product cannot overflow an int.
        var costs = Stages.Sum(stage => (long)stage.SpinAmount * stage.SpinCost);
        var payouts = (Tasks ?? []).Sum(task => (long)Math.Min(task.Reward, task.BackupTask?.Reward ?? task.Reward));
        if (payouts < costs)
        {
            problems.Add($"The tasks pay {payouts} chips, and the stages cost {costs}.");
        }

        return problems;
    }

    public WheelOfFortuneSegmentConfig ToMessage()
    {
        var message = new WheelOfFortuneSegmentConfig();
        message.Stages.AddRange(Stages.Select((stage, index) => stage.ToMessage(index + 1)));
        message.Tasks.AddRange((Tasks ?? []).Select((task, index) => task.ToMessage(index + 1)));
        return message;
    }
}

internal sealed record WheelStageContent(int SpinAmount, int SpinCost, List<WheelSlotContent> Rewards, List<WheelSlotContent> RewardsWithCollection)
{
    /// <summary>
    /// Slot numbers start again from 1 in each of the two lists, so a slot is known by its list as
    /// well as its number.
    /// </summary>
    public WheelOfFortunePlayerStage ToMessage(int id)
    {
        var stage = new WheelOfFortunePlayerStage { Id = id, SpinAmount = SpinAmount, SpinCost = SpinCost };
        stage.Rewards.AddRange(Rewards.Select((slot, index) => slot.ToMessage(index + 1)));
        stage.RewardsWithCollection.AddRange(RewardsWithCollection.Select((slot, index) => slot.ToMessage(index + 1)));
        return stage;
    }
}

/// <summary>
/// TimeSpan may be missing from the config and then goes out as an empty string.
/// </summary>
internal sealed record WheelSlotContent(string RewardClass, int CurrencyType, int Amount, string? TimeSpan, int CollectionPackType)
{
    public WheelOfFortuneRewardWrapper ToMessage(int orderId) => new()
    {
        OrderId = orderId,
        RewardClass = RewardClass,
        Reward = new ClientRewardWithCardModel
        {
            CurrencyType = CurrencyType,
            Amount = Amount,
            TimeSpan = TimeSpan ?? "",
            CollectionPackType = CollectionPackType,
        },
    };
}

/// <param name="Reward">Chips paid when it is claimed.</param>
internal sealed record WheelTaskContent(int TaskType, int Amount, int Reward, WheelTaskContent? BackupTask)
{
    /// <summary>A stand-in keeps its task's number, so that the tasks after it still follow on.</summary>
    public WheelOfFortuneTask ToMessage(int id) => new()
    {
        Id = id,
        TaskType = TaskType,
        Amount = Amount,
        LiveopsCurrencyReward = Reward,
        BackupTask = BackupTask is { } backup
            ? new WheelOfFortuneTask { Id = id, TaskType = backup.TaskType, Amount = backup.Amount, LiveopsCurrencyReward = backup.Reward }
            : null,
    };
}
