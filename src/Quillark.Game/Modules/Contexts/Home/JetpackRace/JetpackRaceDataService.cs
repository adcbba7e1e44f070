namespace Quillark.Game.Home;

/// <summary>Stores the jetpack race: the race the player is in, what the screens last showed of it, and the races won.</summary>
public sealed class JetpackRaceWithStageDataService(ISaveLoad<JetpackRaceWithStageModel> saveLoad)
    : SyncedDataService<JetpackRaceWithStageModel>(saveLoad, ModelName)
{
    public const string ModelName = "JetpackRaceWithStageModelV2";

    public JetpackRaceWithStageModel Record => Model;

    public JetpackRaceWithStageCacheModel? GetCachedRace() => Model.JetpackRaceWithStageCache;

    public void CacheRace(JetpackRaceWithStageCacheModel? cache)
    {
        Model.JetpackRaceWithStageCache = cache;
        MarkDataForLateUpdate();
    }

    public int GetScore() => Model.JetpackRaceWithStageCache?.Score ?? 0;

    public int GetLastSeenScore() => Model.JetpackRaceWithStageCache?.LastSeenScore ?? 0;

    public void IncreaseScore()
    {
        var race = Race();
        race.Score++;
        race.MaxScoreReached = Math.Max(race.MaxScoreReached, race.Score);
        MarkDataForLateUpdate();
    }

    public void ResetScore()
    {
        var race = Race();
        race.LastScoreBeforeReset = race.Score;
        (race.Score, race.LastSeenScore, race.LastSeenBannerScore) = (0, 0, 0);
        MarkDataForLateUpdate();
    }

    /// <summary>The popup has shown the race as it stands; so has the banner, which it covers.</summary>
    public void UpdateLastSeen()
    {
        var race = Race();
        (race.LastSeenScore, race.LastSeenBannerScore) = (race.Score, race.Score);
        (race.LastSeenPlayers, race.LastSeenBannerPlayers) = ([.. race.Players], [.. race.Players]);
        MarkDataForLateUpdate();
    }

    public void UpdateLastSeenBanner()
    {
        var race = Race();
        race.LastSeenBannerScore = race.Score;
        race.LastSeenBannerPlayers = [.. race.Players];
        MarkDataForLateUpdate();
    }

    public void MarkEventIntroduced()
    {
        Model.IsEventIntroducedEverInLifeTime = true;
        Race().IsIntroduced = true;
        MarkDataForLateUpdate();
    }

    public bool IsEventIntroducedEverInLifeTime() => Model.IsEventIntroducedEverInLifeTime;

    public void SetClaimedLocally(bool isClaimed)
    {
        if (Model.JetpackRaceWithStageCache is { } race)
        {
            race.IsClaimedLocally = isClaimed;
            MarkDataForLateUpdate();
        }
    }

    /// <summary>Keeps what the result pays until the backend takes the claim; none once it is paid or forgone.</summary>
    public void SetPrizeOwed(StagedRacePrize? prize)
    {
        if (Model.JetpackRaceWithStageCache is { } race)
        {
            race.PrizeOwed = prize;
            MarkDataForLateUpdate();
        }
    }

    public void IncreaseWinRecord()
    {
        Model.WinRecord++;
        MarkDataForLateUpdate();
    }

    public int GetWinRecord() => Model.WinRecord;

    public bool IsJoinPopupIntroduced() => Model.IsJoinPopupIntroduced;

    public void SetIsJoinPopupIntroduced(bool isIntroduced)
    {
        Model.IsJoinPopupIntroduced = isIntroduced;
        MarkDataForLateUpdate();
    }

    public bool HasUsedLimitlessLife() => Model.HasUsedLimitlessLife;

    public void SetHasUsedLimitlessLife(bool hasUsed)
    {
        Model.HasUsedLimitlessLife = hasUsed;
        MarkDataForLateUpdate();
    }

    // The operations that change a race are called only while one is cached.
    private JetpackRaceWithStageCacheModel Race() =>
        Model.JetpackRaceWithStageCache ?? throw new InvalidOperationException("No jetpack race is cached.");
}
