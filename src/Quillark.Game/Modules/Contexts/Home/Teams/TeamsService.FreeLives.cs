namespace Quillark.Game.Home;

/// <summary>The lives that teammates gave for the player's requests: fetched, stored, taken, and the taking told to the backend.</summary>
public sealed partial class TeamsService
{
    /// <summary>The lives to take; one that another device of the player took, and whose life this save was paid, is not offered.</summary>
    public List<FreeLiveViewModel> GetFreeLives() => dataService.GetUnclaimedLives()
        .FindAll(life => !ContextsContainer.Get<PaidPrizeService>().Holds(PrizeIds.TeamLife(life.MessageId, life.SenderId)))
        .ConvertAll(life => new FreeLiveViewModel(life.UserName, life.SenderId, life.MessageId, life.AvatarId, life.FrameId, life.NameStyleId));

    public void InitializeFreeLives(bool putDelay) => InitializeFreeLivesAsync(putDelay).Forget();

    public async Task InitializeFreeLivesAsync(bool putDelay)
    {
        // A help heard while the list is on its way may have been kept after the backend read it: the list is asked for once more.
        if (_freeLivesInitializing)
        {
            _freeLivesAskedAgain = true;
            return;
        }

        _freeLivesInitializing = true;
        try
        {
            if (putDelay)
            {
                await Wait.Milliseconds(FreeLivesDelayMilliseconds);
            }

            var answer = await remoteService.GetUserFreeLives();
            if (answer.BaseResponse is not { CustomError: ErrorCode.Success } || answer.Helps.Count == 0)
            {
                return;
            }

            var known = dataService.GetLives();
            var pictures = ContextsContainer.Find<ProfileSpriteCacheService>();
            foreach (var help in answer.Helps)
            {
                pictures?.RequestCacheSprite(help.HelperImageId, help.HelperUserImageUrl, help.HelperUserPublicId);
                if (TeamsDataService.GetFreeLife(known, help.MessageId, help.HelperUserPublicId) is null)
                {
                    dataService.AddFreeLife(new TeamFreeLifeModel
                    {
                        MessageId = help.MessageId, SenderId = help.HelperUserPublicId, UserName = help.NickName,
                        AvatarId = help.HelperImageId, FrameId = help.HelperFrameId, NameStyleId = help.HelperNameStyle,
                    });
                }
            }

            OnFreeLivesUpdated?.Invoke();
            await SyncClaimedHelps(dataService.GetClaimedLives(), [.. answer.Helps]);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
        finally
        {
            _freeLivesInitializing = false;
            if (_freeLivesAskedAgain)
            {
                _freeLivesAskedAgain = false;
                InitializeFreeLives(putDelay: false);
            }
        }
    }

    /// <summary>Tells the backend which of its listed lives were taken, and then forgets exactly those.</summary>
    public async Task SyncClaimedHelps(List<TeamFreeLifeModel> localClaimedHelps, List<V2.TeamHelp> remoteLives)
    {
        var told = new List<TeamFreeLifeModel>();
        var request = new V2.ClaimHelpListRequest();
        foreach (var help in remoteLives)
        {
            if (TeamsDataService.GetFreeLife(localClaimedHelps, help.MessageId, help.HelperUserPublicId) is { } life)
            {
                told.Add(life);
                request.Helps.Add(new V2.ClaimHelpRequest { HelperId = life.SenderId, MessageId = life.MessageId });
            }
        }

        if (told.Count == 0)
        {
            return;
        }

        if ((await remoteService.ClaimHelps(request)).CustomError == ErrorCode.Success)
        {
            // A claimed life that the backend no longer lists was told before, so it goes too; one claimed since the list came stays.
            dataService.RemoveClaimedLives([.. localClaimedHelps]);
            told.ForEach(life => ContextsContainer.Get<PaidPrizeService>().ClaimTaken(PrizeIds.TeamLife(life.MessageId, life.SenderId)));
        }
    }

    /// <summary>The player takes one given life: it is stored as claimed first, so that it cannot be taken twice.</summary>
    public void ClaimFreeLive(string messageId, string userId)
    {
        var prizeId = PrizeIds.TeamLife(messageId, userId);
        var paidPrizes = ContextsContainer.Get<PaidPrizeService>();
        if (paidPrizes.Holds(prizeId) || !dataService.LifeClaimed(messageId, userId))
        {
            return;
        }

        // The life is the account's once the backend hears of the claim, with the next lives: told, it reaches whichever save wins.
        inventoryService.Earn(CurrencyType.Life, 1);
        paidPrizes.Paid(prizeId, CurrencyEarnReason.TeamsFreeLife, [RewardModel.Of(CurrencyType.Life, 1)]);
        EventSender.SendEarnedEvent(CurrencyEarnReason.TeamsFreeLife, [RewardModel.Of(CurrencyType.Life, 1)]);
        EventSender.SendFreeLifeClaimedEvent();
        OnLifeClaimed?.Invoke(messageId, userId);
    }
}
