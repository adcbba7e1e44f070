namespace Quillark.Game.Home;

/// <summary>The lives that teammates gave for the player's requests: fetched, stored, taken, and the taking told to the backend.</summary>
public sealed partial class TeamsService
{
    public List<FreeLiveViewModel> GetFreeLives() => dataService.GetUnclaimedLives().ConvertAll(life =>
        new FreeLiveViewModel(life.UserName, life.SenderId, life.MessageId, life.AvatarId, life.FrameId, life.NameStyleId));

    public void InitializeFreeLives(bool putDelay) => InitializeFreeLivesAsync(putDelay).Forget();

    public async Task InitializeFreeLivesAsync(bool putDelay)
    {
        if (_freeLivesInitializing)
        {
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
        }
    }

    /// <summary>The player takes one given life: it is stored as claimed first, so that it cannot be taken twice.</summary>
    public void ClaimFreeLive(string messageId, string userId)
    {
        if (!dataService.LifeClaimed(messageId, userId))
        {
            return;
        }

        inventoryService.Earn(CurrencyType.Life, 1);
        EventSender.SendEarnedEvent(CurrencyEarnReason.TeamsFreeLife, [RewardModel.Of(CurrencyType.Life, 1)]);
        EventSender.SendFreeLifeClaimedEvent();
        OnLifeClaimed?.Invoke(messageId, userId);
    }
}
