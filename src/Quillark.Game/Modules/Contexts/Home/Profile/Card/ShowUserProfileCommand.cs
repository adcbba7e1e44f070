namespace Quillark.Game.Home;

/// <summary>Where a profile was opened from. The numbers are reported to analytics.</summary>
public enum ShowProfileCommandSource
{
    TeamsInfo = 1,
    TeamsChat,
    PlayerLeaderboard,
    WeeklyLeaderboard,
    ChampionsLeagueLeaderboard,
    Jetpack,
    DuckFestivalLeaderboard,
    TeamArena,
    TeamQuestLeaderboard,
    FriendsLeaderboard,
    StreakTournament,
    ArenaLeaderboard,
}

/// <summary>Opens the profile of the player whose row it covers.</summary>
public sealed class ShowUserProfileButton(ShowProfileCommandSource commandSource, bool canAddFriend) : Button
{
    private string _publicId = "";
    private bool _isClickable;

    // A tournament's rows open profiles only while it is in progress.
    private bool IsTournamentRow => commandSource switch
    {
        ShowProfileCommandSource.StreakTournament => !ContextsContainer.Get<StreakTournamentService>().StateService.CanClickUserProfileButton(),
        ShowProfileCommandSource.WeeklyLeaderboard => !ContextsContainer.Get<WeeklyTournamentService>().StateService.CanClickUserProfileButton(),
        ShowProfileCommandSource.ArenaLeaderboard => !ContextsContainer.Get<ArenaStateService>().CanClickUserProfileButton(),
        _ => false,
    };

    public void Initialize(string publicId, bool isClickable) => (_publicId, _isClickable) = (publicId, isClickable);

    public void Dispose() => Initialize("", isClickable: false);

    public override void OnSelectSuccess()
    {
        if (_isClickable && !IsTournamentRow)
        {
            new ShowUserProfileCommand(_publicId, commandSource, canAddFriend).ExecuteAsync().Forget();
        }
    }
}

/// <summary>Opens a player's profile: the own one at once, anybody else's once the backend has sent it.</summary>
public sealed class ShowUserProfileCommand(string userPublicId, ShowProfileCommandSource source, bool canShowAddFriend = false) : ICommand
{
    public bool CanShowAddFriend => canShowAddFriend;

    public async Task ExecuteAsync()
    {
        if (!BackendConnection.IsReachable)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("NoInternetConnection!".Localize(), Vector2.Zero);
            return;
        }

        if (userPublicId == ContextsContainer.Get<PlayerService>().GetUserPublicId())
        {
            ShowUserProfilePopup();
            return;
        }

        EventSender.SendUserProfileOpened(source);
        if (await Blocking.Run(FetchUserProfile) is { } profile)
        {
            ShowOtherUserProfilePopup(profile);
        }
    }

    // A list's pinned row of the player lies over the player's own row when that one is in sight, and one tap reaches both.
    private static void ShowUserProfilePopup()
    {
        if (!ContextsContainer.Get<IPopUpService>().IsPopUpOpen(nameof(ProfilePopup)))
        {
            PopUpArguments.For<ProfilePopup>().Open();
        }
    }

    private async Task<UserProfileModel?> FetchUserProfile()
    {
        var backend = new ProfileRemoteService(ContextsContainer.Get<HttpProxy>(), ContextsContainer.Get<BackendEnvironmentConfig>());
        return await backend.GetProfile(userPublicId) is { Success: true, Data.Profile: { } profile }
            ? new UserProfileModel(profile)
            : null;
    }

    private void ShowOtherUserProfilePopup(UserProfileModel profile)
    {
        ContextsContainer.Get<ProfileSpriteCacheService>().RequestCacheSprite(profile.AvatarId, profile.AvatarUrl, profile.UserPublicId);
        new OtherUserProfilePopupArguements(profile, source).Open();
    }

    private sealed class ProfileRemoteService(HttpProxy httpProxy, BackendEnvironmentConfig config) : RemoteService(httpProxy, config)
    {
        public Task<ApiResponse<GetUserPlayerProfileResponse>> GetProfile(string publicId) =>
            Post<GetUserPlayerProfileResponse>(Urls.GetProfileUrl, new GetUserPlayerProfileRequest { UserPublicId = publicId });
    }
}
