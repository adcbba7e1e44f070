namespace Quillark.Game.Home;

public sealed partial class JetpackRaceWithStageService
{
    /// <summary>Asks for the race while its state wants an answer, or owes the claim; a race on offer is fetched by joining it.</summary>
    public override void TryFetchCurrentEvent()
    {
        if (_isClaimInProgress)
        {
            return;
        }

        if (stateService.ShouldSendGetRequest())
        {
            GetRequest().ForgetImportant();
        }
        else if (stateService.ShouldSendClaimRequest())
        {
            SendClaimRequest().ForgetImportant();
        }
    }

    public void SendGetRequest() => GetRequest().ForgetImportant();

    /// <summary>Brings the race held here to what the backend holds: the claim owed, once the one on its way has its answer, or else the score.</summary>
    public async Task Settle()
    {
        while (_isClaimInProgress)
        {
            await Wait.Milliseconds(1);
        }

        await (stateService.ShouldSendClaimRequest() ? SendClaimRequest() : GetRequest());
    }

    /// <summary>Sends the score held here, and takes the race as the backend answers it.</summary>
    public async Task GetRequest()
    {
        try
        {
            if (!lobbyEventsService.CanShowService(this))
            {
                return;
            }

            remoteService.CancelRequests();
            var held = Race;
            var answer = await remoteService.Get(Config.EventType, held?.LeaderboardId ?? "", held?.Score ?? 0, Progress);
            if (!lobbyEventsService.CanShowService(this))
            {
                return;
            }

            IsSynced = answer.Success;
            if (answer is not { Success: true, Data: { } message })
            {
                if (answer.StatusCode == NotActiveStatusCode)
                {
                    ChangeTournamentCache(null);
                }

                return;
            }

            if (held is null or { IsFinished: true })
            {
                await SendGetNextRaceFinishTimeRequest();
                if (!lobbyEventsService.CanShowService(this))
                {
                    return;
                }
            }

            ChangeTournamentCache(ConvertResponse(message));
            _racersAnsweredAt = Clock.UtcNow;
            ScheduleLeaderboardFetchOnTimerEnd();
            SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"JetpackRaceWithStageService GetRequest {error.Message}", nameof(JetpackRaceWithStageService)));
        }
    }

    /// <summary>
    /// Joins the race on offer. The join gift is queued in the same frame as the race is stored, so that a window closed in between
    /// neither loses it nor pays it twice.
    /// </summary>
    public async Task<JoinResult> Join()
    {
        var eligible = IsEligibleForLimitlessLife();
        var answer = await remoteService.Join(Config.EventType, Progress);
        if (answer is { Success: true, Data: { } message })
        {
            ForceShowedJoinPopUpForThisSession = false;
            ChangeTournamentCache(ConvertResponse(message));
            _racersAnsweredAt = DateTime.MinValue;
            dataService.SetClaimedLocally(false);
            if (eligible)
            {
                // They run from the join, as on the player's other devices, however late their picture lands.
                var lives = new RewardModel { CurrencyType = CurrencyType.Life, TimeSpan = LimitlessLifeDuration, RunsFrom = Clock.UtcNow };
                rewardService.QueueBulkReward(CurrencyEarnReason.JetpackJoinLimitless, lives);
                ContextsContainer.Get<PaidPrizeService>().Paid(
                    PrizeIds.JetpackJoinLives(message.LeaderboardId), CurrencyEarnReason.JetpackJoinLimitless, [lives]);
                dataService.SetHasUsedLimitlessLife(true);
            }

            ScheduleLeaderboardFetchOnTimerEnd();
            SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
            EventSender.SendJetpackRaceWithStageJoinedEvent();
            ContextsContainer.Find<NotificationService>()?.SendJetpackRaceEndNotification(GetRemainingSeconds());
            return JoinResult.Success;
        }

        if (answer.StatusCode == NotActiveStatusCode)
        {
            dataService.CacheRace(null);
            return JoinResult.EventEnded;
        }

        return JoinResult.ConnectionFail;
    }

    /// <summary>
    /// Tells the backend that the result was taken, and pays the result once it has: at once when it takes the claim, also when it
    /// answers a claim sent again after a lost answer as the first time; nothing when another device of the player claimed the race,
    /// which is just over here. Until it answers, every poll asks again.
    /// </summary>
    public async Task<StagedRaceClaimAnswer> SendClaimRequest()
    {
        _isClaimInProgress = true;
        try
        {
            var answer = await remoteService.Claim(Config.EventType, GetLeaderboardId(), Progress);
            var read = StagedRaceClaim.Read(answer);
            if (read == StagedRaceClaimAnswer.Taken)
            {
                PayPrizeOwed();
                await SendGetNextRaceFinishTimeRequest();
                ChangeTournamentCache(ConvertResponse(answer.Data!));
                ScheduleLeaderboardFetchOnTimerEnd();
                IsSynced = true;
            }
            else if (read == StagedRaceClaimAnswer.ClaimedElsewhere)
            {
                // What the other device was paid belongs in this save too, if this is the one that wins.
                ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
                ChangeTournamentCache(null);
                await SendGetNextRaceFinishTimeRequest();
                IsSynced = true;
            }
            else if (answer.StatusCode == NotActiveStatusCode)
            {
                ChangeTournamentCache(null);
            }

            SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
            return read;
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException(
                $"JetpackRaceWithStageService SendClaimRequest {error.Message}", nameof(JetpackRaceWithStageService)));
            return StagedRaceClaimAnswer.Unanswered;
        }
        finally
        {
            _isClaimInProgress = false;
        }
    }

    public async Task SendGetNextRaceFinishTimeRequest()
    {
        var answer = await remoteService.GetNextRaceEndTime(Config.EventType);
        if (answer is { Success: true, Data: { } next } && lobbyEventsService.CanShowService(this))
        {
            JetpackRaceWithStageGetNextRaceEndTimeResponseModel = new()
            {
                FinishTime = next.FinishTime, MaxReachableScore = (int)next.MaxReachableScore, CurrentStage = (int)next.Stage,
            };
            SignalBus.Get<JetpackRaceWithStageEventStateChangedSignal>().Invoke();
        }
    }

    /// <summary>One more look a second after the race's end, to learn that the backend ended it too.</summary>
    public void ScheduleLeaderboardFetchOnTimerEnd() => LookAgainAfter(GetEndDate());

    public static JetpackRaceWithStageResponseModel ConvertResponse(JetPackResponse message) => new()
    {
        TournamentId = message.TournamentId,
        LeaderboardId = message.LeaderboardId,
        TournamentType = (int)message.TournamentType,
        StartTime = message.StartTime,
        FinishTime = message.FinishTime,
        IsFinished = message.IsFinished,
        IsClaimed = message.IsClaimed,
        Score = (int)message.UserScore,
        MaxReachableScore = (int)message.MaxReachableStageScore,
        HasUsedLimitlessLife = message.HasUsedLimitlessLife,
        CurrentStage = (int)message.CurrentStage,
        Players = [.. message.Players.Select(row => new JetpackRaceWithStageResponseUserModel
        {
            PublicID = row.PublicId, Nickname = row.Nickname, Score = (int)row.Score, Rank = (int)row.Rank, IsMe = row.IsMe, IsBot = row.IsBot,
            ImageUrl = row.ImageUrl, ImageID = row.ImageId,
        })],
    };

    /// <summary>Takes a race answer, or none for no race, into the stored race.</summary>
    public void ChangeTournamentCache(JetpackRaceWithStageResponseModel? answer)
    {
        if (answer is not null)
        {
            dataService.Record.HasUsedLimitlessLife |= answer.HasUsedLimitlessLife;
        }

        // A race held here that the backend no longer gives as unclaimed, with no claim of this device's under way, was claimed on
        // another device of the player: what that one was paid belongs in this save too.
        if (!_isClaimInProgress && Race is { IsClaimed: false } held
            && (answer is null || answer.IsClaimed || answer.LeaderboardId != held.LeaderboardId))
        {
            ContextsContainer.Get<PaidPrizeService>().MakeWhole().ForgetImportant();
        }

        if (answer is not { LeaderboardId.Length: > 0 } || answer.IsClaimed && GetNextRaceEndDate() <= Clock.UtcNow)
        {
            dataService.CacheRace(null);
            return;
        }

        var race = Race ?? new JetpackRaceWithStageCacheModel();
        var isSameRace = race.LeaderboardId == answer.LeaderboardId;
        if (answer.IsClaimed)
        {
            (race.IsClaimed, race.IsFinished, race.CurrentStage) = (true, answer.IsFinished, answer.CurrentStage);
            dataService.CacheRace(race);
            return;
        }

        JetpackRaceWithStageGetNextRaceEndTimeResponseModel = null;
        var rows = answer.Players.OrderBy(row => row.PublicID, StringComparer.Ordinal).Select(row => row.ToStored()).ToList();
        var own = rows.FindIndex(row => row.IsMe);
        if (own < 0)
        {
            throw new InvalidOperationException("The race has no row of the player's own.");
        }

        (rows[0], rows[own]) = (rows[own], rows[0]);
        if (!isSameRace)
        {
            // A new race starts unseen, and unclaimed: the last race's result was its own.
            dataService.Record.IsJoinPopupIntroduced = false;
            (race.IsIntroduced, race.IsClaimed, race.IsClaimedLocally) = (false, answer.IsClaimed, false);
            (race.TournamentId, race.LeaderboardId) = (answer.TournamentId, answer.LeaderboardId);
            (race.LastSeenScore, race.LastSeenBannerScore) = (answer.Score, answer.Score);
            (race.LastSeenPlayers, race.LastSeenBannerPlayers) = (rows.ConvertAll(row => row.Copy()), rows.ConvertAll(row => row.Copy()));
        }

        (race.MaxReachableScore, race.CurrentStage, race.Score) = (answer.MaxReachableScore, answer.CurrentStage, answer.Score);
        (race.FinishTime, race.IsFinished) = (answer.FinishTime, answer.IsFinished);
        race.Players = rows.ConvertAll(row => row.Copy());
        dataService.CacheRace(race);
    }

    private int Progress => playerService.GetProgressForEventParameter();
}
