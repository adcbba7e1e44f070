/*
 * Keeps the saved state of the event and tells the screens when it changes. The cache holds one
 * running with its ladder and flags, while the counts and claimed indices sit beside it in the
 * model. Changes to the running send the state signal, and changes to the count send the count
 * signal; claimed indices, seen marks and introduction flags are only marked for saving. Each
 * signal goes out after the model is written, so listeners read the new values.
 */
namespace Quillark.Game.Home;

/// <summary>Stores the UFO rise: the running's ladder and where the player stands on it.</summary>
public sealed class UfoRiseDataService(ISaveLoad<UfoRiseModel> saveLoad) : SyncedDataService<UfoRiseModel>(saveLoad, ModelName)
{
    public const string ModelName = "UfoRiseModelV2";

    public UfoRiseCache? GetCachedEventInfo() => Model.UfoRiseCache;

    public bool IsEventCached() => Model.UfoRiseCache is not null;

    public string GetEventId() => Model.UfoRiseCache?.EventId ?? "";

    public bool IsIntroduced() => Model.UfoRiseCache is { IsEventIntroduced: true };

    public bool IsClaimed() => Model.UfoRiseCache is { IsClaimed: true };

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    /// <summary>The running's ladder, bottom first.</summary>
    public List<UfoRiseStepConfigModelCache> Steps => Model.UfoRiseCache?.UfoRiseConfigModel.Steps ?? [];

    /// <summary>
    /// Replaces the whole cache, which clears the introduced and claimed flags, and copies the
    /// ladder into records of its own; a configuration without steps gives an empty ladder. The
    /// best count ever and the lifetime introduction flag are kept across runnings.
    /// </summary>
    public void StartNewEvent(UfoRiseEventInfoResponse response, UfoRiseConfigModel config)
    {
        Model.UfoRiseCache = new UfoRiseCache
        {
            EventId = response.EventId,
            Segment = response.Segment,
            StartTime = response.StartTime,
            FinishTime = response.FinishTime,
            UfoRiseConfigModel = new UfoRiseConfigModelCache
            {
                Steps = (config.Steps ?? []).ConvertAll(step =>
                    new UfoRiseStepConfigModelCache { Step = step.Step, IsCheckpoint = step.IsCheckpoint, ChestViewType = step.ChestViewType }),
            },
        };
        (Model.WinCount, Model.MaxWinCount, Model.LastSeenWinCount) = (0, 0, 0);
        (Model.MaxClaimedStepIndex, Model.LastSeenMaxClaimedStepIndex, Model.MaxClaimedCheckPointStepIndex) = (0, 0, 0);
        MarkAndAnnounce();
    }

    /// <summary>The backend ended the running before its time.</summary>
    public void EndEventAt(long finishTime)
    {
        Model.UfoRiseCache!.FinishTime = finishTime;
        MarkAndAnnounce();
    }

    /// <summary>
    /// Needs a cached running, as ending one does: with none, the access throws.
    /// </summary>
    public void ClaimEvent()
    {
        Model.UfoRiseCache!.IsClaimed = true;
        MarkAndAnnounce();
    }

    public void MarkEventIntroduced()
    {
        if (Model.UfoRiseCache is { IsEventIntroduced: false } current)
        {
            current.IsEventIntroduced = true;
            MarkDataForLateUpdate();
        }
    }

    public void MarkEventIntroducedEverInLifeTime()
    {
        if (!Model.IsEventIntroducedEverInLifeTime)
        {
            Model.IsEventIntroducedEverInLifeTime = true;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>
    /// The last seen count stays behind, which is how DidUseWinCountChange reports a climb not yet
    /// shown. After a fall from 9 to 6, a win gives 7 while the running's best stays 9.
    /// </summary>
    public void IncreaseWinCount()
    {
        Model.WinCount++;
        Model.MaxWinCount = Math.Max(Model.MaxWinCount, Model.WinCount);
        Model.MaxWinCountRecord = Math.Max(Model.MaxWinCountRecord, Model.WinCount);
        MarkAndCount();
    }

    /// <summary>
    /// A fall from 9 to checkpoint 6 stores 9 as the height before it, then sets both the current
    /// and the seen count to 6. The height must be saved first, as the next assignment overwrites
    /// it. With both counts equal, the fall does not read as an unseen change.
    /// </summary>
    public void FallDownTo(int checkPointWinCount)
    {
        Model.LastSeenWinCountBeforeFallDown = Model.WinCount;
        (Model.WinCount, Model.LastSeenWinCount) = (checkPointWinCount, checkPointWinCount);
        // Written directly, since going through the setter would send the count signal twice.
        Model.CircleProgressBarFillRatio = 0;
        MarkAndCount();
    }

    /// <summary>
    /// Only a changed ratio is marked for saving, but the signal goes out either way, so a caller
    /// can rely on it to refresh listeners.
    /// </summary>
    public void SetCircleProgressBarFillRatio(float ratio)
    {
        if (ratio != Model.CircleProgressBarFillRatio)
        {
            Model.CircleProgressBarFillRatio = ratio;
            MarkDataForLateUpdate();
        }

        SignalBus.Get<UfoRiseCountChangedSignal>().Invoke();
    }

    public float GetCachedCircleProgressBarFillRatio() => Model.CircleProgressBarFillRatio;

    public void SetMaxClaimedStepIndex(int index) => Set(Model.MaxClaimedStepIndex, index, value => Model.MaxClaimedStepIndex = value);

    public void SetLastSeenMaxClaimedStepIndex(int index) =>
        Set(Model.LastSeenMaxClaimedStepIndex, index, value => Model.LastSeenMaxClaimedStepIndex = value);

    public void SetMaxClaimedCheckPointStepIndex(int index) =>
        Set(Model.MaxClaimedCheckPointStepIndex, index, value => Model.MaxClaimedCheckPointStepIndex = value);

    public void SetLastSeenWinCount(int count) => Set(Model.LastSeenWinCount, count, value => Model.LastSeenWinCount = value);

    public int GetWinCount() => Model.WinCount;

    public int GetMaxWinCount() => Model.MaxWinCount;

    public int GetMaxWinCountRecord() => Model.MaxWinCountRecord;

    public int GetMaxClaimedStepIndex() => Model.MaxClaimedStepIndex;

    public int GetLastSeenMaxClaimedStepIndex() => Model.LastSeenMaxClaimedStepIndex;

    public int GetMaxClaimedCheckPointStepIndex() => Model.MaxClaimedCheckPointStepIndex;

    public int GetLastSeenWinCount() => Model.LastSeenWinCount;

    public int GetLastSeenWinCountBeforeFallDown() => Model.LastSeenWinCountBeforeFallDown;

    public int GetLastSeenMaxClaimedStepWinCount() => StepAt(Model.LastSeenMaxClaimedStepIndex);

    /// <summary>0, the starting platform, until a checkpoint has paid.</summary>
    public int GetMaxClaimedCheckPointWinCount() => StepAt(Model.MaxClaimedCheckPointStepIndex);

    public bool DidUseWinCountChange() => Model.LastSeenWinCount != Model.WinCount;

    /// <summary>
    /// Turns a position in the ladder into its win count. With steps 0, 3 and 6, index 2 gives 6;
    /// an index outside the ladder, or no running at all, gives 0.
    /// </summary>
    private int StepAt(int index) => index >= 0 && index < Steps.Count ? Steps[index].Step : 0;

    /// <summary>
    /// Skips the save when nothing changed. It sends no signal, so the setters built on it do not
    /// refresh the lobby button by themselves.
    /// </summary>
    private void Set(int current, int value, Action<int> store)
    {
        if (current != value)
        {
            store(value);
            MarkDataForLateUpdate();
        }
    }

    private void MarkAndCount()
    {
        MarkDataForLateUpdate();
        SignalBus.Get<UfoRiseCountChangedSignal>().Invoke();
    }

    private void MarkAndAnnounce()
    {
        MarkDataForLateUpdate();
        SignalBus.Get<UfoRiseEventStateChangedSignal>().Invoke();
    }
}

/// <summary>The UFO rise started, was claimed, or its state moved on by time.</summary>
public sealed class UfoRiseEventStateChangedSignal : Signal;

/// <summary>The player's place on the UFO ladder changed.</summary>
public sealed class UfoRiseCountChangedSignal : Signal;
