namespace Quillark.Game.Application;

public sealed partial class PlayerService
{
    public string GetUserId() => Model.UserId;

    public void SetNewUserId()
    {
        Model.UserId = Guid.NewGuid().ToString();
        MarkDataForLateUpdate();
    }

    public string GetUserPublicId() => _userPublicId;

    public void SetUserPublicId(string id) => _userPublicId = id;

    public string GetSaveOwnerId() => Model.SaveOwnerId ?? "";

    /// <summary>Says whose save the device holds: only a login that finds none, a save taken or kept for an account, and a new guest.</summary>
    public void SetSaveOwnerId(string id)
    {
        Model.SaveOwnerId = id;
        MarkDataForLateUpdate();
    }

    /// <summary>The device holds the save of another player than the one it plays for.</summary>
    public bool HoldsSaveOfAnother(string publicId) => Model.SaveOwnerId is { Length: > 0 } owner && owner != publicId;

    public string GetCountryCode() => _countryCode;

    public void SetCountryCode(string code) => _countryCode = code;

    public string GetFacebookId() => FacebookInfo.FacebookId;

    public void SetFacebookId(string id) => FacebookInfo.FacebookId = id;

    public bool IsSignedInToFacebook() => GetFacebookId() != "";

    public string GetAppleId() => AppleInfo.AppleId;

    public void SetAppleId(string id) => AppleInfo.AppleId = id;

    public bool IsSignedInToApple() => GetAppleId() != "";

    /// <summary>Not a copy: after changing it, call <see cref="SetProfileInfo"/> and raise <see cref="ProfileInfoUpdated"/>.</summary>
    public ProfileInfo GetProfileInfo() => Model.ProfileInfo;

    public void SetProfileInfo(ProfileInfo profileInfo)
    {
        Model.ProfileInfo = profileInfo;
        MarkDataForLateUpdate();
    }

    public void SetNameChangeCount(int count)
    {
        if (count != Model.ProfileInfo.userNameChangeCount)
        {
            Model.ProfileInfo.userNameChangeCount = count;
            MarkDataForLateUpdate();
        }
    }

    public void IncreaseNameChangeCount() => SetNameChangeCount(Model.ProfileInfo.userNameChangeCount + 1);

    public bool HasPendingNameChangeRequest() => Model.ProfileInfo.hasPendingNameChange;

    public void SetPendingNameChangeRequest(bool isPending)
    {
        Model.ProfileInfo.hasPendingNameChange = isPending;
        MarkDataForLateUpdate();
    }

    public List<ProfileFrameInfo> GetProfileFrames() => Model.FrameInfos;

    public List<ProfileNameStyleInfo> GetProfileNameStyles() => Model.NameStyleInfos;

    public List<string> GetProfileTokens() => Model.Tokens;

    public void ClearProfileTokens()
    {
        Model.Tokens = [];
        MarkDataForLateUpdate();
    }

    public void UpdateUserName(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            Model.ProfileInfo.userName = name;
            MarkDataForLateUpdate();
            SignalBus.Get<ProfileInfoUpdated>().Invoke();
        }
    }

    /// <summary>
    /// Takes the name and looks that the player last chose into the save's profile, and announces a change: a save taken from another
    /// device may be older than a choice made on any. A picture never chosen leaves the save's, and what is worn is kept among the
    /// player's own frames, styles and tokens.
    /// </summary>
    public void TakeChosenProfile(string name, ChosenLooks? looks)
    {
        if (new ChosenProfile(name, looks).IsShownBy(Model.ProfileInfo))
        {
            return;
        }

        LayChosenProfileOver(Model.ProfileInfo, name, looks);
        MarkDataForLateUpdate();
        SignalBus.Get<ProfileInfoUpdated>().Invoke();
    }

    /// <summary>Writes the name and looks last chosen into a profile, as <see cref="TakeChosenProfile"/> does into the save's.</summary>
    public void LayChosenProfileOver(ProfileInfo profile, string name, ChosenLooks? looks)
    {
        profile.userName = name.Length > 0 ? name : profile.userName;
        if (looks is not null)
        {
            profile.imageId = looks.ImageId.Length > 0 ? looks.ImageId : profile.imageId;
            profile.tokenId = looks.TokenId;
            profile.frameInfo = new ProfileFrameInfo { FrameId = looks.FrameId, ExpireTime = looks.FrameIdExpiresAt };
            profile.nameStyleInfo = new ProfileNameStyleInfo { NameStyleId = looks.NameStyle, ExpireTime = looks.NameStyleExpiresAt };
            KeepWorn(profile);
        }
    }

    public void AddProfileFrame(ProfileFrameInfo frame)
    {
        if (Model.FrameInfos.IndexOf(frame) is var owned and >= 0)
        {
            Model.FrameInfos[owned] = frame;
        }
        else
        {
            Model.FrameInfos.Add(frame);
        }

        MarkDataForLateUpdate();
    }

    public void AddProfileNameStyle(ProfileNameStyleInfo style)
    {
        if (Model.NameStyleInfos.Find(style.Equals) is { } owned)
        {
            owned.ExpireTime = style.ExpireTime;
        }
        else
        {
            Model.NameStyleInfos.Add(style);
        }

        MarkDataForLateUpdate();
    }

    public void AddProfileToken(string id)
    {
        if (!Model.Tokens.Contains(id))
        {
            Model.Tokens.Add(id);
        }

        MarkDataForLateUpdate();
    }

    // Worn on another device, from a save that this one never took: the player owns it there, and so here.
    private void KeepWorn(ProfileInfo profile)
    {
        if (profile.frameInfo.FrameId.Length > 0 && !Model.FrameInfos.Contains(profile.frameInfo))
        {
            AddProfileFrame(profile.frameInfo);
        }

        if (profile.nameStyleInfo.NameStyleId.Length > 0 && !Model.NameStyleInfos.Contains(profile.nameStyleInfo))
        {
            AddProfileNameStyle(profile.nameStyleInfo);
        }

        if (profile.tokenId.Length > 0)
        {
            AddProfileToken(profile.tokenId);
        }
    }
}
