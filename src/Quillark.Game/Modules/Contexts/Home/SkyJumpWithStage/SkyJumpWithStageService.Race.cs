/*
 * Answers questions about the held race for the screens and for the state service, reading the
 * cached race behind Race and falling back to neutral values, or to the next-race answer, when no
 * race is held. Steps are numbers that Key turns into the text keys of the race's step dictionary,
 * and the highest step decides reaching the top, the winner count and the prize. Winning and
 * losing also need the state from stateService, whose computation calls back into
 * IsPlayerReachedMaxScore and GetRemainingSeconds. Those two must therefore not ask for the state
 * themselves.
 */
using System.Globalization;

namespace Quillark.Game.Home;

public sealed partial class SkyJumpWithStageService
{
    /// <summary>
    /// Limits photos only; built-in pictures are not counted against it.
    /// </summary>
    private const int SearchPhotoLimit = 8;
    private static readonly int[] StageStepCounts = [5, 7, 10];

    public int GetScore() => dataService.GetScore();

    /// <summary>
    /// The claim sends this value, not the current score, which is -1 after a fall.
    /// </summary>
    public int GetMaxScoreReached() => Race?.MaxScoreReached ?? 0;

    public int GetLastSeenScore() => dataService.GetLastSeenScore();

    /// <summary>
    /// A fall to -1 is no increase. When a different race enters the cache, its last seen score
    /// starts at the backend's score, so steps already taken there do not count as news.
    /// </summary>
    public bool IsScoreIncreasedSinceLastSeen() => GetLastSeenScore() < GetScore();

    public void UpdateLastSeen() => dataService.UpdateLastSeen();

    public string GetTournamentId() => Race?.TournamentId ?? "";

    /// <summary>
    /// A held race decides the stage; without one, the next-race answer does, and with neither it
    /// is 0.
    /// </summary>
    public int GetCurrentStage() => Race?.CurrentStage ?? (int)(SkyJumpWithStageGetNextTournamentStartTimeResponseModel?.CurrentStage ?? 0);

    /// <summary>
    /// The stage is zero-based: stage 1 gives 7 steps, and a stage outside 0 to 2 gives 0 instead
    /// of an index error.
    /// </summary>
    public static int GetStageStepCount(int stageIndex) => stageIndex is >= 0 and < 3 ? StageStepCounts[stageIndex] : 0;

    /// <summary>
    /// The steps above the start: one fewer than the steps the backend describes. A race described with fewer than two steps goes by
    /// its stage, so that a short answer cannot put every player on the top step.
    /// </summary>
    public int GetCurrentStageStepCount() => Race is { SkyJumpWithStageUserDetailsBySteps.Count: >= 2 } race
        ? race.SkyJumpWithStageUserDetailsBySteps.Count - 1
        : GetStageStepCount(GetCurrentStage());

    public int GetMaxReachableScore() => GetCurrentStageStepCount();

    /// <summary>
    /// With six steps described the top is step 5, so a score of 5 passes. The null check keeps a
    /// player without a race from counting as a winner when the step count falls back to 0.
    /// </summary>
    public bool IsPlayerReachedMaxScore() => Race is not null && GetScore() >= GetCurrentStageStepCount();

    public bool DidPlayerFallDown() => Race is { Score: -1 };

    /// <summary>
    /// Turns false once the state moves to ClaimedLocally, which IsEventFinished does not count, so
    /// it has to be read before the result is claimed.
    /// </summary>
    public bool DidPlayerWin() => IsPlayerReachedMaxScore() && stateService.IsEventFinished();

    /// <summary>
    /// Covers a fall and a race that ran out of time alike. Without a race the state is not a
    /// finished one, so this is false too.
    /// </summary>
    public bool DidPlayerLost() => !IsPlayerReachedMaxScore() && stateService.IsEventFinished();

    public int GetStageRewardAmount(int stageIndex) => stageIndex switch
    {
        0 => Config.Stage1RewardsAsCoin,
        1 => Config.Stage2RewardsAsCoin,
        2 => Config.Stage3RewardsAsCoin,
        _ => 0,
    };

    /// <summary>
    /// The whole pot before GetPlayerReward divides it. The division is on integers: 1000 coins
    /// among 3 winners pay 333 each and the rest is dropped.
    /// </summary>
    public int GetCurrentStageRewardAmount() => GetStageRewardAmount(GetCurrentStage());

    /// <summary>
    /// A missing race or step counts as 0 here, whereas GetUsersInThisStep throws for a missing
    /// step.
    /// </summary>
    public int GetUserCountInStep(int step) =>
        Race?.SkyJumpWithStageUserDetailsBySteps.GetValueOrDefault(Key(step))?.TotalUserCount ?? 0;

    /// <summary>
    /// Without a race the answer is 1, the player alone, so GetSharingRewardsWithUserCount gives 0.
    /// </summary>
    public int GetWinnerCount() => Race is null ? 1 : GetUserCountInStep(GetCurrentStageStepCount());

    public int GetSharingRewardsWithUserCount() => GetWinnerCount() - 1;

    /// <summary>The stage's coins shared out among those on the top step; nothing below it.</summary>
    public RewardModel? GetPlayerReward() => IsPlayerReachedMaxScore()
        ? RewardModel.Of(CurrencyType.Coin, GetCurrentStageRewardAmount() / Math.Max(1, GetWinnerCount()))
        : null;

    public int GetWinRecord() => dataService.GetWinRecord();

    public void IncreaseWinRecord() => dataService.IncreaseWinRecord();

    public void MarkEventIntroduced() => dataService.MarkEventIntroduced();

    public void OnJoinPopupOpened() => dataService.SetIsJoinPopupIntroduced(true);

    public void TryMarkForceShowedJoinPopUpForSession()
    {
        // Outside the Join state nothing is marked, so the popup can still open by itself when a
        // race comes on offer later in the run.
        if (!ForceShowedJoinPopUpForThisSession && stateService.GetEventState() == SkyJumpWithStageStateType.Join)
        {
            ForceShowedJoinPopUpForThisSession = true;
        }
    }

    public int GetLiveOpsStateForLevelEvent() => stateService.GetLiveOpsStateForLevelEvent();

    /// <summary>
    /// Goes negative once the finish time has passed; the state computation treats anything below 1
    /// as over.
    /// </summary>
    public int GetRemainingSeconds() => Race is { } race ? (int)(race.FinishTime - Clock.UnixSeconds) : 0;

    public DateTime GetEndDate() => EventWindow.ConvertToUtc(Race?.FinishTime ?? 0);

    public long GetStartTimeAsUnix() => Race?.StartTime ?? 0;

    public long GetEndTimeAsUnix() => Race?.FinishTime ?? 0;

    /// <summary>
    /// The next-race answer is dropped when a race is cached, and then this converts 0.
    /// </summary>
    public DateTime GetNextTournamentStartTime() =>
        EventWindow.ConvertToUtc(SkyJumpWithStageGetNextTournamentStartTimeResponseModel?.TournamentStartTime ?? 0);

    public DateTime GetNextTournamentEndTime() =>
        EventWindow.ConvertToUtc(SkyJumpWithStageGetNextTournamentStartTimeResponseModel?.TournamentEndTime ?? 0);

    /// <summary>
    /// A one-character picture is a built-in one and is passed on as it stands; a longer text goes
    /// in the picture field under "fb". A user without an entry gets built-in picture "1".
    /// </summary>
    public SkyJumpWithStageLeaderboardPlayerViewModel GetViewModel(IReadOnlyDictionary<string, string> playerImages, string userId) =>
        playerImages.TryGetValue(userId, out var picture)
            ? picture.Length == 1 ? new(userId, picture, "", false) : new(userId, "fb", picture, false)
            : new(userId, "1", "", false);

    /// <summary>
    /// Everybody on the step, the player last; and those of them who go on from it, the player last unless the player lost.
    /// Only steps that the race describes may be asked for.
    /// </summary>
    public (List<SkyJumpWithStageLeaderboardPlayerViewModel> All, List<SkyJumpWithStageLeaderboardPlayerViewModel> Staying) GetUsersInThisStep(
        int step)
    {
        if (Race is not { } race)
        {
            return ([], []);
        }

        var details = race.SkyJumpWithStageUserDetailsBySteps.TryGetValue(Key(step), out var found)
            ? found
            : throw new ArgumentOutOfRangeException(nameof(step), step, "The race describes no such step.");
        var all = details.AllUserIds.ConvertAll(id => GetViewModel(race.PlayerImages, id));
        var staying = details.AllUserIds.Where(id => !details.LoserUserIds.Contains(id)).Select(id => GetViewModel(race.PlayerImages, id)).ToList();
        // The backend's id lists are taken to hold the others only: the player is added whichever
        // step is asked for. GetSharingRewardsWith relies on the player coming last.
        all.Add(SkyJumpWithStageLeaderboardPlayerViewModel.Me);
        if (!DidPlayerLost())
        {
            staying.Add(SkyJumpWithStageLeaderboardPlayerViewModel.Me);
        }

        return (all, staying);
    }

    /// <summary>
    /// Needs a score that the race describes as a step; the -1 of a fall has to have a key too, or
    /// the lookup throws.
    /// </summary>
    public (List<SkyJumpWithStageLeaderboardPlayerViewModel> All, List<SkyJumpWithStageLeaderboardPlayerViewModel> Staying) GetViewModelsInCurrentScore() =>
        GetUsersInThisStep(GetScore());

    public (List<SkyJumpWithStageLeaderboardPlayerViewModel> All, List<SkyJumpWithStageLeaderboardPlayerViewModel> Staying) GetViewModelsInMaxScore() =>
        GetUsersInThisStep(GetMaxScoreReached());

    /// <summary>
    /// At score 0 this asks for step -1, so it is meant for a player who has climbed at least one
    /// step.
    /// </summary>
    public (List<SkyJumpWithStageLeaderboardPlayerViewModel> All, List<SkyJumpWithStageLeaderboardPlayerViewModel> Staying) GetViewModelsInPreviousScore() =>
        GetUsersInThisStep(GetScore() - 1);

    /// <summary>The others who reached the top: the win popup's company.</summary>
    public List<SkyJumpWithStageLeaderboardPlayerViewModel> GetSharingRewardsWith()
    {
        var staying = GetUsersInThisStep(GetCurrentStageStepCount()).Staying;
        // Only the last entry can be the player, so dropping it leaves the others. The count check
        // guards the index when no race is held and the list is empty.
        return staying.Count > 0 && staying[^1].IsMe ? staying[..^1] : staying;
    }

    /// <summary>The player first, then those the race names: every built-in picture, and photos up to a handful.</summary>
    public List<SkyJumpWithStageLeaderboardPlayerViewModel> GetViewModelsForSearchAnimation()
    {
        List<SkyJumpWithStageLeaderboardPlayerViewModel> models = [SkyJumpWithStageLeaderboardPlayerViewModel.Me];
        if (Race is not { } race)
        {
            return models;
        }

        var photos = 0;
        foreach (var (userId, picture) in race.PlayerImages)
        {
            // The order of the test matters: a built-in picture short-circuits before the photo
            // counter moves. Ten photos and three built-in pictures give eleven entries besides
            // the player.
            if (picture.Length == 1 || ++photos <= SearchPhotoLimit)
            {
                models.Add(GetViewModel(race.PlayerImages, userId));
            }
        }

        return models;
    }

    /// <summary>
    /// The invariant culture keeps the keys the same on every device language, so they match the
    /// text keys taken from the backend's answer.
    /// </summary>
    private static string Key(int step) => step.ToString(CultureInfo.InvariantCulture);
}
