/*
 * Chooses a duration segment for a level and fixes the resulting countdown in the data service,
 * from which the duration and its analytics name are then read. The player's segment comes with
 * the remote level config, by signal or at data initialisation, and from a request after a set
 * number of wins. Wins since the last loss decide, under the remote rule, whether that segment or
 * the default applies. EnsureLevelDurationData has to run for a level before GetLevelDuration is
 * read for it.
 */
namespace Quillark.Game.GamePlay;

/// <summary>Decides whose countdowns a player gets: those of their own segment, or the default ones for a while after a loss.</summary>
public sealed class LevelDurationSegmentService(
    RemoteConfigs remoteConfigs,
    PlayerService playerService,
    OrvelConfigPersistenceService configPersistenceService,
    LevelDurationSegmentDataService dataService,
    HttpProxy httpProxy,
    BackendEnvironmentConfig backendEnvironmentConfig) : RemoteService(httpProxy, backendEnvironmentConfig), IDataInitializable
{
    public const string DefaultDurationSegment = "default";
    public const string DefaultDurationSegmentForAnalytic = "client_default";
    public const string NoRule = "no_rule_default";

    /// <summary>
    /// Unlike the wins since the last loss, this count is not reset by losing.
    /// </summary>
    private int _sessionWinCount;
    private bool _isFetchingSegment;

    /// <summary>
    /// A rule without IsDefaultAfterLose is treated throughout as no rule.
    /// </summary>
    private DurationRule? Rule => remoteConfigs.OrvelRemoteLevelsConfigs.DurationRule is { IsDefaultAfterLose: true } rule ? rule : null;

    /// <summary>
    /// The null check matters: without a rule the wins left are 0 as well, yet such players stay on
    /// the default.
    /// </summary>
    private bool HasOwnSegment => Rule is not null && GetWinsLeftUntilOwnSegment() == 0;

    public override void Initialize()
    {
        base.Initialize();
        SignalBus.Get<OrvelLevelConfigFetchedSignal>().Subscribe(StoreSegment);
    }

    public void InitializeData()
    {
        // A config that was already fetched this session is used here without waiting for its
        // signal.
        if (configPersistenceService.IsRemoteConfigFetchedInSession)
        {
            StoreSegment(remoteConfigs.OrvelRemoteLevelsConfigs.UserLevelSegment);
        }
    }

    public override void Dispose()
    {
        SignalBus.Get<OrvelLevelConfigFetchedSignal>().Unsubscribe(StoreSegment);
        base.Dispose();
    }

    /// <summary>Fixes a level's countdown, unless it was the last level fixed: a retry keeps its time when the segment changes.</summary>
    public void EnsureLevelDurationData(LevelConfigModel entry)
    {
        // Read before the write below, which would make the answer true and the log say "kept" for
        // a new countdown.
        var isStored = dataService.HasLevelDurationData(entry.SeedId);
        if (!isStored)
        {
            var segment = GetActiveDurationSegment();
            var duration = entry.GetDurationForSegment(segment);
            dataService.SetLevelDurationData(entry.SeedId ?? "", segment, GetActiveDurationSegmentForAnalytics(), duration);
        }

        LogDurationSelection(entry.SeedId, isStored);
    }

    public void LogDurationSelection(string? seedId, bool isStored) => NLogger.Log(
        $"Level {seedId} has {GetLevelDuration()} s ({(isStored ? "kept" : "new")}) under the rule {Rule?.Mode ?? NoRule}");

    public int GetLevelDuration() => dataService.GetLastDuration();

    public string GetAnalyticsSegment() => dataService.GetLastAnalyticsSegment();

    public string GetLastFetchedLevelSegment() => OrDefault(dataService.GetSegment());

    public string GetActiveDurationSegment() => HasOwnSegment ? GetLastFetchedLevelSegment() : DefaultDurationSegment;

    /// <summary>
    /// Makes the same choice as GetActiveDurationSegment but splits the default in two: NoRule when
    /// no rule applies, the client default while wins are still owed after a loss.
    /// </summary>
    public string GetActiveDurationSegmentForAnalytics() =>
        HasOwnSegment ? GetLastFetchedLevelSegment() : Rule is null ? NoRule : DefaultDurationSegmentForAnalytic;

    /// <summary>
    /// With LevelsAfterLose at 3 and one win since the loss, 2 are left; from the third win on it
    /// stays at 0.
    /// </summary>
    public int GetWinsLeftUntilOwnSegment() => Math.Max(0, (Rule?.LevelsAfterLose ?? 0) - playerService.GetLevelsWonSinceLastLose());

    public void OnLevelWin()
    {
        playerService.IncreaseLevelsWonSinceLastLose();
        _sessionWinCount++;
        var winsBetweenFetches = remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel.SegmentFetchLevelCount;
        // With a count of 5, the 5th and 10th wins of the session start a request. A count of 0
        // turns this off and must be tested before the remainder, which would divide by zero. A
        // win that falls due during a running request is skipped, not queued.
        if (winsBetweenFetches > 0 && _sessionWinCount % winsBetweenFetches == 0 && !_isFetchingSegment)
        {
            FetchUserLevelSegment().Forget();
        }
    }

    /// <summary>
    /// Brings back the default countdowns for the next levels fixed, while a retry of the lost
    /// level keeps its stored time.
    /// </summary>
    public void OnLevelLose() => playerService.ResetLevelsWonSinceLastLose();

    private static string OrDefault(string? segment) => string.IsNullOrEmpty(segment) ? DefaultDurationSegment : segment;

    private void StoreSegment(string? segment) => dataService.SetSegment(OrDefault(segment));

    private async Task FetchUserLevelSegment()
    {
        _isFetchingSegment = true;
        try
        {
            var response = await Post<OrvelUserLevelSegmentResponse>(
                Urls.OrvelUserLevelSegmentUrl,
                new OrvelUserLevelSegmentRequest(UserIdService.GetUniqueDeviceID()),
                new CallOptions { ErrorPrefix = "OrvelRemote segment error: " });
            // A failed or empty answer leaves the stored segment as it is, whereas StoreSegment
            // would replace an empty one with the default.
            if (response is { Success: true, Data.UserLevelSegment: { Length: > 0 } segment })
            {
                dataService.SetSegment(segment);
            }
        }
        finally
        {
            // Cleared even when the request throws; otherwise no later win could fetch again.
            _isFetchingSegment = false;
        }
    }
}
