namespace Quillark.Game.Application;

// Linking social accounts, changing the profile, and when to insist that the player chooses a name.
public sealed partial class SyncService
{
    public const string NameChangeForceCountKey = "ProfileNameChangeForceCount";
    public const int MaxForcedNamePrompts = 2;

    private const string NameChangeClickedKey = "ProfileNameChangeClicked";
    private const string GivenNameMark = "player_";
    private const int LevelsBetweenNamePrompts = 50;

    /// <summary>The player is being led through the forced name change.</summary>
    public bool InForceNameChangeState { get; private set; }

    /// <summary>Null when the link failed. Which save the device then plays on is for <c>AccountSaves</c> to settle.</summary>
    public async Task<FbLoginResponse?> SyncFacebookAsync(FbLoginRequest link) =>
        (await Link(() => _syncRemoteService.FacebookSyncAsyncProto(link))).Data;

    public Task<ApiResponse<FbLoginResponse>> SyncAppleAsync(string appleId, string identityToken) =>
        Link(() => _syncRemoteService.AppleSyncProto(new AppleLoginRequest { AppleId = appleId, IdentityToken = identityToken }));

    /// <summary>How many profile changes this device has sent in this run: a look at the profile that one overtook is out of date.</summary>
    public int ProfileChangesSent { get; private set; }

    /// <summary>
    /// Sends the profile with what this device last heard of it, so that the backend keeps, of each field left as it was, what another
    /// device may have chosen since; the profile given then holds what the backend holds.
    /// </summary>
    public async Task<bool> ChangeProfileInfo(ProfileInfo profileInfo)
    {
        ProfileChangesSent++;
        var was = _chosenProfile;
        var answer = await _syncRemoteService.ChangeProfileAsyncProto(new ChangeUserPlayerProfileRequest
        {
            UserName = profileInfo.userName ?? "",
            ImageId = profileInfo.imageId ?? "",
            TokenId = profileInfo.tokenId ?? "",
            FrameId = profileInfo.frameInfo?.FrameId ?? "",
            FrameIdExpiresAt = profileInfo.frameInfo?.ExpireTime ?? 0,
            NameStyle = profileInfo.nameStyleInfo?.NameStyleId ?? "",
            NameStyleExpiresAt = profileInfo.nameStyleInfo?.ExpireTime ?? 0,
            WasUserName = was?.Name ?? "",
            WasLooks = was?.Looks,
        });
        if (!answer.IsStatusCodeOk)
        {
            return false;
        }

        if (answer.Data is { Profile: { } held, Looks: { } looks })
        {
            playerService.LayChosenProfileOver(profileInfo, held.UserName, looks);
        }

        HoldChosenProfile(profileInfo.userName, ChosenProfile.LooksOf(profileInfo));
        return true;
    }

    /// <summary>
    /// Keeps what the backend says of the player's profile as last chosen: every choice goes there before the save takes it, so that a
    /// save taken from another device, older or not, takes this in place of its own copy. Without looks, only the name is known.
    /// </summary>
    public void HoldChosenProfile(string? name, ChosenLooks? looks) => _chosenProfile = new ChosenProfile(name ?? "", looks);

    /// <summary>The backend is known to hold this profile as it stands.</summary>
    public bool IsChosenProfile(ProfileInfo profile) => _chosenProfile?.Holds(profile) == true;

    /// <summary>Gives the save's profile what the player last chose, as far as the backend has said.</summary>
    public void TakeChosenProfile()
    {
        if (_chosenProfile is { } chosen)
        {
            playerService.TakeChosenProfile(chosen.Name, chosen.Looks);
        }
    }

    public bool IsNameChangeClicked() => Preferences.GetInt(NameChangeClickedKey) == 1;

    public void MarkProfileOpened() => Preferences.SetInt(NameChangeClickedKey, 1);

    public int GetProfileNameChangeForceCount() => Preferences.GetInt(NameChangeForceCountKey);

    public void IncreaseProfileNameChangeForceCount() => Preferences.SetInt(NameChangeForceCountKey, GetProfileNameChangeForceCount() + 1);

    public void SetInForceNameChangeState(bool isInState) => InForceNameChangeState = isInState;

    public bool IsNameChanged() =>
        playerService.GetProfileInfo().userName is { Length: > 0 } name && !name.Contains(GivenNameMark, StringComparison.Ordinal);

    public bool ShouldShowForceProfileNameChange()
    {
        var switches = _remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel;
        return switches.IsForcedNamePopupEnabled
            && !IsNameChanged()
            && GetProfileNameChangeForceCount() < MaxForcedNamePrompts
            && playerService.GetLevel() % LevelsBetweenNamePrompts == switches.ForceNameChangeLevel;
    }

    private async Task<ApiResponse<FbLoginResponse>> Link(Func<Task<ApiResponse<FbLoginResponse>>> send)
    {
        // What was played since the last upload goes up first to the player that the device has now, whose save it is: once the link
        // gives the device another player, that save can go nowhere else.
        await SyncAllDataAsync();
        var answer = await send();
        if (answer is { Success: true, Data: var account })
        {
            // The device may now belong to another player than the one who logged in.
            playerService.SetUserPublicId(account.UserPublicId);
            HoldChosenProfile(account.UserName, account.Looks);
        }

        return answer;
    }
}
